#!/usr/bin/env bash
# Builds assets/fonts/NotoSansCJKsc-WuDao.otf: the Simplified Chinese face of Debian's
# Noto Sans CJK collection, cut down to the characters the game can show
# (see tools/font_chars.py), and copies the font's OFL licence beside it.
#
# Needs (Debian): apt-get install -y fonts-noto-cjk python3-fonttools
# Re-runnable: run it again after adding texts to the catalogues (src/WuDao.Game/Content/Texts/*.txt),
# src/WuDao.Game or tools/font-extra-chars.txt.
set -euo pipefail

repo="$(cd "$(dirname "$0")/.." && pwd)"
collection=/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc
out_dir="$repo/assets/fonts"
out_font="$out_dir/NotoSansCJKsc-WuDao.otf"

# The Debian python has fontTools; a python from PATH (pyenv, venv) may not.
python=python3
if ! "$python" -c 'import fontTools' 2>/dev/null; then python=/usr/bin/python3; fi
"$python" -c 'import fontTools' || { echo "fontTools missing: apt-get install -y python3-fonttools" >&2; exit 1; }
[ -f "$collection" ] || { echo "$collection missing: apt-get install -y fonts-noto-cjk" >&2; exit 1; }

face=$("$python" - "$collection" <<'PY'
import sys
from fontTools.ttLib import TTCollection
for index, font in enumerate(TTCollection(sys.argv[1]).fonts):
    if font["name"].getDebugName(4) == "Noto Sans CJK SC":
        print(index)
        break
else:
    sys.exit("no 'Noto Sans CJK SC' face in the collection")
PY
)

chars="$(mktemp)"
trap 'rm -f "$chars"' EXIT
"$python" "$repo/tools/font_chars.py" "$repo" > "$chars"

mkdir -p "$out_dir"
"$python" -m fontTools.subset "$collection" \
  --font-number="$face" \
  --text-file="$chars" \
  --layout-features='kern,liga,locl,ccmp,vert,palt,halt' \
  --no-hinting \
  --name-IDs='*' \
  --output-file="$out_font"

# Every wanted character must have a glyph, or the game would show blanks.
"$python" - "$out_font" "$chars" <<'PY'
import sys
from fontTools.ttLib import TTFont
cmap = TTFont(sys.argv[1]).getBestCmap()
wanted = open(sys.argv[2], encoding="utf-8").read()
missing = [c for c in wanted if ord(c) not in cmap and c != " " and not c.isspace()]
if missing:
    sys.exit("font has no glyph for: " + " ".join(f"U+{ord(c):04X}({c})" for c in missing))
print(f"{sys.argv[1]}: {len(cmap)} characters")
PY

# OFL.txt: the font's own copyright line, then the SIL-1.1 text of the Debian copyright file.
"$python" - "$collection" "$face" /usr/share/doc/fonts-noto-cjk/copyright > "$out_dir/OFL.txt" <<'PY'
import sys
from fontTools.ttLib import TTCollection
font = TTCollection(sys.argv[1]).fonts[int(sys.argv[2])]
print("Noto Sans CJK SC, subset bundled with WuDao (Debian package fonts-noto-cjk).")
print(font["name"].getDebugName(0))
print(font["name"].getDebugName(7))
print()
lines = open(sys.argv[3], encoding="utf-8").read().split("\n")
start = lines.index("License: SIL-1.1", lines.index("License: SIL-1.1") + 1) + 1
for line in lines[start:]:
    if line and not line.startswith(" "):
        break
    print("" if line.strip() == "." else line[1:])
PY
ls -l "$out_font"
