#!/usr/bin/env bash
# Rebuilds the art: writes the SVG sources, sprites.json and assets/art/README.md from
# tools/art/*.py, then renders every assets/art/src/NAME.svg to assets/art/NAME.png.
#
# Needs (Debian): apt-get install -y librsvg2-bin     (rsvg-convert), python3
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
