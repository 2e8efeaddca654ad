#!/usr/bin/env bash
# Taps the widget gallery's toggle in the real window with instant clicks (press and release sent
# together, as a quick tap gives them) and counts how many flipped it, from the gallery's log.
# Run it on a display (e.g. under xvfb-run). Usage: tools/click-check.sh OUT_DIR [CLICKS]
# Prints "clicks: N of M instant clicks reached the toggle"; exits 0 when all of them did.
set -uo pipefail
cd "$(dirname "$0")/.."
out="$1"; clicks="${2:-10}"
log="$out/clicks.log"
mkdir -p "$out"
: > "$log"

dotnet src/Desktop/bin/Release/net10.0/VantikPuzzles.dll --data-dir "$out/click-data" --gallery --log \
  --frames 7200 > "$log" 2>&1 &
game=$!
trap 'kill "$game" 2>/dev/null; wait "$game" 2>/dev/null' EXIT

# Waits up to $2 seconds until the log holds $1 toggle lines.
wait_lines() {
  local i
  for ((i = 0; i < $2 * 10; i++)); do
    [ "$(grep -c '^Gallery : toggle ' "$log" || true)" -ge "$1" ] && return 0
    kill -0 "$game" 2>/dev/null || return 1
    sleep 0.1
  done
  return 1
}

# The gallery logs the toggle's state once it is built; from then on every tap is queued.
if ! wait_lines 1 60; then
  echo "clicks: the gallery did not start"; tail -20 "$log"; exit 1
fi
window=$(xdotool search --onlyvisible --name 'Vantik' | head -1)
if [ -z "$window" ]; then
  echo "clicks: no game window on the display"; exit 1
fi
# The toggle's centre in a 1280 x 720 window: (120, 700) of the gallery's 1920 x 1080 canvas from its bottom-left.
xdotool mousemove --window "$window" 80 253
for ((i = 0; i < clicks; i++)); do
  xdotool click 1
  sleep 0.25
done
wait_lines $((clicks + 1)) 10

# A click reached the toggle when its line is the opposite of the one before.
reached=$(grep '^Gallery : toggle ' "$log" | awk 'NR > 1 && $4 != last { n++ } { last = $4 } END { print n + 0 }')
echo "clicks: $reached of $clicks instant clicks reached the toggle"
[ "$reached" -eq "$clicks" ]
