#!/usr/bin/env bash
# Plays the game in the real window with real input, as a parent and a child would: a fresh data
# folder against the game's own server (started here), through the loading screen, the parental
# gate (answered rightly) and the privacy notice, Play, a category, a picture at 9 pieces and
# three pieces dragged from the tray onto their places with the mouse, then back to the menu.
# Taps are instant clicks (press and release in one event) but for one slow one, and each must
# count. Where things are comes from the game's log (--log: the "Screen : " blocks, what the
# player sees); the picture's save must hold the placed pieces, and after the game is quit
# (SIGTERM, as the window's close button) and started again the same pieces must be on the board.
# Each screen is shot into OUT_DIR, checked not blank and not the screen before.
# Run it on a display (e.g. under xvfb-run). Usage: tools/play-check.sh OUT_DIR
# Prints one line starting "play: " and exits 0 when everything held.
set -uo pipefail
cd "$(dirname "$0")/.."
out="$1"
mkdir -p "$out"
data="$out/play-data"
rm -rf "$data" "$out"/play-*.png
desktop=src/Desktop/bin/Release/net10.0/VantikPuzzles.dll
catalog="$(pwd)/${Vantik__ContentDir:-.content}/local/catalog.json"

server=""; game=""; log=""; window=""; view=""; seq=0; shots=0; previous=""
cleanup() {
  [ -n "$game" ] && kill "$game" 2>/dev/null && wait "$game" 2>/dev/null
  [ -n "$server" ] && kill "$server" 2>/dev/null && wait "$server" 2>/dev/null
}
trap cleanup EXIT
fail() {
  echo "play: $*"
  [ -n "$log" ] && grep -v '^ \|^{\|^}\|^Response\|^GetRequest\|^PostRequest' "$log" | cut -c1-200 | tail -15
  exit 1
}

# The last whole "Screen : " block of the log: sets $seq and $view (its lines).
read_view() {
  local block
  block=$(grep -a '^Screen : ' "$log" | awk '
    /^Screen : begin / { n = $4; buf = ""; inside = 1; next }
    /^Screen : end / { if (inside && $4 == n) { last = buf; seq = n } inside = 0; next }
    inside { buf = buf $0 "\n" }
    END { print seq + 0; printf "%s", last }')
  seq=$(head -1 <<<"$block")
  view=$(tail -n +2 <<<"$block")
}

# Waits up to $2 seconds for a block after block $1 that has every line pattern (grep -E) of the rest; "!PATTERN" must be absent.
wait_view() {
  local after="$1" seconds="$2" i p ok
  shift 2
  for ((i = 0; i < seconds * 20; i++)); do
    read_view
    if [ "$seq" -gt "$after" ]; then
      ok=1
      for p in "$@"; do
        if [[ "$p" == !* ]]; then grep -qE -- "${p:1}" <<<"$view" && ok=0
        else grep -qE -- "$p" <<<"$view" || ok=0; fi
      done
      [ "$ok" -eq 1 ] && return 0
    fi
    kill -0 "$game" 2>/dev/null || fail "the game ended (waiting for: $*)"
    sleep 0.05
  done
  fail "the screen did not show in ${seconds}s: $* (last block $seq: $(tr '\n' '|' <<<"$view" | cut -c1-400))"
}

# Waits up to $2 seconds for a log line matching $1.
wait_line() {
  local i
  for ((i = 0; i < $2 * 20; i++)); do
    grep -aqE -- "$1" "$log" && return 0
    kill -0 "$game" 2>/dev/null || fail "the game ended (waiting for: $1)"
    sleep 0.05
  done
  fail "no \"$1\" in the log after ${2}s"
}

# The centre "X Y" of the button $2 of window $1 in the view (with label $3 when given).
button_at() {
  local line
  line=$(grep -E "^Screen : button $1 $2 at [0-9]+ [0-9]+ \"${3:-.*}\"$" <<<"$view" | head -1)
  [ -n "$line" ] || fail "no button $2${3:+ \"$3\"} on $1"
  awk '{ print $7, $8 }' <<<"$line"
}

# An instant tap: press and release in one event, where the mouse already is.
tap() {
  xdotool mousemove --window "$window" $1 $2
  sleep 0.1
  xdotool click 1
}

# A slow tap: the button held for a moment.
slow_tap() {
  xdotool mousemove --window "$window" $1 $2
  sleep 0.1
  xdotool mousedown 1
  sleep 0.2
  xdotool mouseup 1
}

# Picks the piece up at ($1, $2) with a pull to the left, carries it in steps and lets go where
# it lies over its place ($3, $4): the piece keeps its distance to the pointer from the pull on.
drag() {
  local x="$1" y="$2" tx=$(($3 - 40)) ty="$4" i px=$(($1 - 40))
  xdotool mousemove --window "$window" "$x" "$y"
  sleep 0.1
  xdotool mousedown 1
  sleep 0.1
  xdotool mousemove --window "$window" "$px" "$y"
  sleep 0.1
  for ((i = 1; i <= 12; i++)); do
    xdotool mousemove --window "$window" $((px + (tx - px) * i / 12)) $((y + (ty - y) * i / 12))
    sleep 0.03
  done
  sleep 0.1
  xdotool mouseup 1
}

# Shoots the window into OUT_DIR as play-NN-$1.png; not blank, and not the screen before.
shoot() {
  local shot
  shots=$((shots + 1))
  shot=$(printf '%s/play-%02d-%s.png' "$out" "$shots" "$1")
  import -window "$window" "$shot" 2>/dev/null || fail "no screenshot of $1"
  tools/not-blank.sh "$shot" || fail "the screenshot of $1 is blank ($shot)"
  if [ -n "$previous" ] && tools/picture-diff.sh "$shot" "$previous" 8 0.01 >/dev/null; then
    fail "the screenshot of $1 shows the screen before ($shot)"
  fi
  previous="$shot"
}

# Starts the game on the data folder, logging to $1, and waits for its window.
start_game() {
  local i
  log="$1"
  dotnet "$desktop" --data-dir "$data" --server "$url" --setting "Assets.LocalCatalog=$catalog" --log > "$log" 2>&1 &
  game=$!
  seq=0
  window=""
  for ((i = 0; i < 600; i++)); do
    window=$(xdotool search --onlyvisible --name 'Vantik' 2>/dev/null | head -1)
    [ -n "$window" ] && break
    kill -0 "$game" 2>/dev/null || fail "the game ended before its window opened"
    sleep 0.05
  done
  [ -n "$window" ] || fail "no game window on the display"
}

# Quits the game as its window's close button does and waits for a clean end.
quit_game() {
  local i rc
  kill -TERM "$game"
  for ((i = 0; i < 600; i++)); do
    kill -0 "$game" 2>/dev/null || break
    sleep 0.05
  done
  kill -0 "$game" 2>/dev/null && fail "the game did not quit within 30s of SIGTERM"
  wait "$game"; rc=$?
  game=""
  [ "$rc" -eq 0 ] || fail "the game quit with exit code $rc"
}

# Play, the category $1 and its first picture at 9 pieces; sets $picture to its "CATEGORY PICTURE CUT".
open_picture() {
  local xy line
  xy=$(button_at MainMenuWindow play)
  slow_tap $xy
  wait_view "$seq" 30 '^Screen : button SelectCategoryWindow card at [0-9]+ [0-9]+ "'"$1"'"$' '!^Screen : window MainMenuWindow'
  [ "$1" = ".*" ] && shoot categories
  line=$(grep -E '^Screen : button SelectCategoryWindow card at ' <<<"$view" | grep -E "\"$1\"$" | head -1)
  category_name=$(sed -E 's/.*"(.*)"$/\1/' <<<"$line")
  tap $(awk '{ print $7, $8 }' <<<"$line")
  wait_view "$seq" 30 '^Screen : button SelectPuzzleWindow card at ' '^Screen : text SelectPuzzleWindow cut '
  # The selector starts on the first cut, 9 pieces, and keeps what a child chose; 9 it must be here.
  if ! grep -q '^Screen : text SelectPuzzleWindow cut "9pcs"$' <<<"$view"; then
    tap $(button_at SelectPuzzleWindow cut_9pcs)
    wait_view "$seq" 10 '^Screen : text SelectPuzzleWindow cut "9pcs"$'
  fi
  [ "$1" = ".*" ] && shoot pictures
  tap $(button_at SelectPuzzleWindow card)
  wait_view "$seq" 60 '^Screen : text PuzzleGameWindow picture "[^ ]+ [^ ]+ 9pcs"$' '^Screen : placed PuzzleGameWindow [0-9]+ of 9 :' '^Screen : button PuzzleButtonsControlPanel back '
  picture=$(grep -E '^Screen : text PuzzleGameWindow picture ' <<<"$view" | sed -E 's/.*"(.*)"$/\1/')
}

placed_now() { grep -E '^Screen : placed PuzzleGameWindow ' <<<"$view" | sed -E 's/^Screen : placed PuzzleGameWindow ([0-9]+) of 9 :(.*)$/\1 :\2/'; }

[ -f "$desktop" ] || fail "the game is not built ($desktop)"

# The game's server as ./run starts it, with the content it makes when missing or old.
./run --server-only --port 0 > "$out/play-server.out" 2> "$out/play-server.log" &
server=$!
url=""
for ((i = 0; i < 3600; i++)); do
  url=$(grep -m1 -o '^listening on http://[^ ]*' "$out/play-server.out" 2>/dev/null | sed 's/^listening on //')
  [ -n "$url" ] && break
  kill -0 "$server" 2>/dev/null || { tail -20 "$out/play-server.log"; fail "the server did not start"; }
  sleep 0.05
done
[ -n "$url" ] || fail "the server did not start within 180s"
url="${url}api/vantik/v1/"

# The first start: the loading screen downloads everything into the fresh folder.
start_game "$out/play.log"
wait_line '^Game Enter Point : Update Assets Catalog' 60
shoot loading

# The gate: the question as the parent reads it, and the button with its answer.
wait_view 0 120 '^Screen : text ParentalGatePopup question ' '^Screen : button ParentalGatePopup answer_'
shoot gate
question=$(grep '^Screen : text ParentalGatePopup question ' <<<"$view" | sed -E 's/.*"(.*)"$/\1/')
[[ "$question" =~ (-?[0-9]+)\ x\ (-?[0-9]+) ]] || fail "the gate's question \"$question\" holds no product"
answer=$((BASH_REMATCH[1] * BASH_REMATCH[2]))
tap $(button_at ParentalGatePopup 'answer_[0-9]' "$answer")

wait_view "$seq" 30 '^Screen : button PrivacyPopup accept ' '!^Screen : window ParentalGatePopup'
shoot privacy
tap $(button_at PrivacyPopup accept)

wait_view "$seq" 30 '^Screen : button MainMenuWindow play ' '!^Screen : window (PrivacyPopup|ParentalGatePopup)'
shoot menu
open_picture '.*'
shoot puzzle
[ "$(placed_now)" = "0 :" ] || fail "a fresh puzzle shows placed pieces: $(placed_now)"

# Three pieces from the tray onto their places, each one seen on the board before the next.
for ((k = 1; k <= 3; k++)); do
  line=$(grep -E '^Screen : piece PuzzleGameWindow ' <<<"$view" | head -1)
  [ -n "$line" ] || fail "no piece to pick up in the tray"
  read -r index x y tx ty < <(awk '{ print $5, $7, $8, $10, $11 }' <<<"$line")
  drag "$x" "$y" "$tx" "$ty"
  wait_view "$seq" 20 "^Screen : placed PuzzleGameWindow $k of 9 :.* $index( |$)"
done
placed=$(placed_now)
shoot puzzle-placed

# Back to the picture list, the categories and the menu.
tap $(button_at PuzzleButtonsControlPanel back)
wait_view "$seq" 30 '^Screen : button SelectPuzzleWindow back ' '!^Screen : window PuzzleGameWindow'
tap $(button_at SelectPuzzleWindow back)
wait_view "$seq" 30 '^Screen : button SelectCategoryWindow back ' '!^Screen : window SelectPuzzleWindow'
tap $(button_at SelectCategoryWindow back)
wait_view "$seq" 30 '^Screen : button MainMenuWindow play ' '!^Screen : window Select'
shoot menu-again

# What the game keeps: the picture's save holds the placed pieces (its writes may still be finishing).
read -r category picture_id cut <<<"$picture"
for ((i = 0; i < 200; i++)); do
  saved=$(dotnet "$desktop" --data-dir "$data" --read-save "$category" "$picture_id" "$cut" 2>&1)
  [ "$saved" = "save $picture placed $placed" ] && break
  sleep 0.05
done
[ "$saved" = "save $picture placed $placed" ] || fail "the save of $picture holds \"$saved\", the board showed $placed"
quit_game

# Started again on the same folder: no gate, straight to the menu, and the same pieces on the board.
start_game "$out/play-again.log"
wait_view 0 120 '^Screen : button MainMenuWindow play ' '!^Screen : window (PrivacyPopup|ParentalGatePopup)'
first_picture="$picture"
open_picture "$category_name"
[ "$picture" = "$first_picture" ] || fail "the same card opened $picture, not $first_picture"
[ "$(placed_now)" = "$placed" ] || fail "after the restart the board shows $(placed_now), before it showed $placed"
shoot puzzle-after-restart
quit_game

echo "play: through the gate and the notice to $picture, pieces ${placed#* : } dragged into place, saved, and placed again after a restart; $shots screenshots"
