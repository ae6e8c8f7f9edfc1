#!/usr/bin/env bash
# Renders the game's icon (waxwork.mvg: ImageMagick drawing commands on a 256x256 grid, written by hand) to the
# PNG sizes a desktop asks for, into content/icons/, where the window and the install recipe
# find them. Needs ImageMagick (apt-get install imagemagick).
set -euo pipefail
cd "$(dirname "$0")"
out=../../content/icons
mkdir -p "$out"
# Drawn large once, then scaled down, so the small sizes are smoothed rather than jagged.
large=$(mktemp --suffix=.png)
trap 'rm -f "$large"' EXIT
convert -size 1024x1024 xc:none -draw "scale 4,4 $(grep -v '^#' waxwork.mvg)" "PNG32:$large"
for size in 16 32 48 64 128 256; do
  convert "$large" -filter Lanczos -resize "${size}x${size}" -strip "PNG32:$out/waxwork-$size.png"
done
echo "wrote $out/waxwork-{16,32,48,64,128,256}.png"
