#!/usr/bin/env bash
# Compares a picture with a reference channel by channel. Usage:
#   tools/picture-diff.sh PICTURE REFERENCE TOLERANCE ALLOWED_SHARE [DIFF_PNG]
# Prints "N of M pixels differ by more than TOLERANCE in a channel (worst W)" and exits 0 when
# N is at most ALLOWED_SHARE (a fraction) of M. DIFF_PNG gets the largest channel difference of
# each pixel, four times brighter.
set -euo pipefail
picture="$1"; reference="$2"; tolerance="$3"; share="$4"; diff="${5:-}"

size() { identify -format '%wx%h' "$1"; }
if [ "$(size "$picture")" != "$(size "$reference")" ]; then
  echo "the picture is $(size "$picture"), the reference $(size "$reference")"; exit 1
fi
# Each pixel's largest difference over red, green and blue, as 8-bit grey.
tmp=$(mktemp --suffix=.png)
trap 'rm -f "$tmp"' EXIT
convert "$picture" "$reference" -alpha off -compose difference -composite -separate \
  -evaluate-sequence max -depth 8 "$tmp"
total=$(identify -format '%[fx:w*h]' "$tmp")
worst=$(convert "$tmp" -format '%[fx:round(maxima*255)]' info:)
over=$(convert "$tmp" -fx "u*255 > $tolerance + 0.5" -format '%[fx:round(mean*w*h)]' info:)
[ -n "$diff" ] && convert "$tmp" -evaluate multiply 4 "$diff"
echo "$over of $total pixels differ by more than $tolerance in a channel (worst $worst)"
awk -v o="$over" -v t="$total" -v s="$share" 'BEGIN { exit (o <= s * t ? 0 : 1) }'
