#!/usr/bin/env bash
# Rebuilds the art: writes the SVG sources, sprites.json and assets/art/README.md from
# tools/art/*.py, then renders every assets/art/src/NAME.svg to assets/art/NAME.png, and the
# game's icon (assets/art/src/icon/wudao.svg) to packaging/icon/: PNGs at the sizes the desktops
# ask for, wudao.ico for Windows and WuDao.icns for macOS.
#
# Needs (Debian): apt-get install -y librsvg2-bin python3     (rsvg-convert)
#            and, when the icon changed: apt-get install -y imagemagick icnsutils   (convert, png2icns)
# Re-runnable; renders only what changed unless called with --all.
set -euo pipefail

repo="$(cd "$(dirname "$0")/.." && pwd)"
command -v rsvg-convert >/dev/null || { echo "rsvg-convert missing: apt-get install -y librsvg2-bin" >&2; exit 1; }

python3 "$repo/tools/art/build.py"

all=${1:-}
rendered=0
for svg in "$repo"/assets/art/src/*.svg; do
  png="$repo/assets/art/$(basename "${svg%.svg}").png"
  if [ "$all" = "--all" ] || [ ! -f "$png" ] || [ "$svg" -nt "$png" ]; then
    rsvg-convert --format=png --output="$png" "$svg"
    rendered=$((rendered + 1))
  fi
done
# Drop renders whose source is gone.
for png in "$repo"/assets/art/*.png; do
  [ -f "$repo/assets/art/src/$(basename "${png%.png}").svg" ] || rm -f "$png"
done
echo "rendered $rendered PNG(s)"

icon_svg="$repo/assets/art/src/icon/wudao.svg"
icons="$repo/packaging/icon"
if [ "$all" = "--all" ] || [ ! -f "$icons/wudao.ico" ] || [ "$icon_svg" -nt "$icons/wudao.ico" ]; then
  command -v convert >/dev/null || { echo "convert missing: apt-get install -y imagemagick" >&2; exit 1; }
  command -v png2icns >/dev/null || { echo "png2icns missing: apt-get install -y icnsutils" >&2; exit 1; }
  mkdir -p "$icons"
  for size in 16 24 32 48 64 128 256 512; do
    rsvg-convert --format=png --width="$size" --height="$size" --output="$icons/wudao-$size.png" "$icon_svg"
  done
  # Windows shows 16 to 48 px in lists and 256 px in large views; macOS takes these six sizes.
  convert "$icons"/wudao-{16,24,32,48,64,256}.png "$icons/wudao.ico"
  png2icns "$icons/WuDao.icns" "$icons"/wudao-{16,32,48,128,256,512}.png >/dev/null
  echo "rendered the icon to $icons"
fi
