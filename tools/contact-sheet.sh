#!/usr/bin/env bash
# Montage of every rendered sprite on a checker background, for looking the art over.
# Needs (Debian): apt-get install -y imagemagick.   Usage: tools/contact-sheet.sh [OUT.png] [GLOB]
set -euo pipefail
repo="$(cd "$(dirname "$0")/.." && pwd)"
out=${1:-/tmp/wudao-contact-sheet.png}
glob=${2:-*}
cd "$repo/assets/art"
montage -background '#6f6a7d' -fill white -pointsize 11 -label '%t %wx%h' \
  $(ls $glob.png) -geometry '300x220>+8+8' -tile 10x "$out"
echo "$out"
