#!/usr/bin/env bash
# Draws the fixed puzzle board of the desktop's --shader-check in the real window (the GLSL
# puzzle shader and its one-channel masks) and compares the screenshot with the CPU's picture
# of the same board, tests/Desktop.Tests/References/shader-check.png, which Desktop.Tests keeps
# true. Run it on a display (e.g. under xvfb-run). Usage: tools/shader-check.sh OUT_DIR
# Prints "shader: N of M pixels differ by more than 8 in a channel (worst W)"; exits 0 when at most 0.1% do.
set -uo pipefail
cd "$(dirname "$0")/.."
out="$1"
shot="$out/shader-check.png"
mkdir -p "$out"
rm -f "$shot"

if ! dotnet src/Desktop/bin/Release/net10.0/VantikPuzzles.dll --data-dir "$out/shader-data" --shader-check \
    --frames 30 --screenshot "$shot" > "$out/shader-check.log" 2>&1 || [ ! -f "$shot" ]; then
  echo "shader: the board was not drawn in the window"; tail -20 "$out/shader-check.log"; exit 1
fi
if grep -q 'did not compile' "$out/shader-check.log"; then
  echo "shader: $(grep 'did not compile' "$out/shader-check.log" | head -1)"; exit 1
fi
line=$(tools/picture-diff.sh "$shot" tests/Desktop.Tests/References/shader-check.png 8 0.001 "$out/shader-check.diff.png")
rc=$?
echo "shader: $line"
exit $rc
