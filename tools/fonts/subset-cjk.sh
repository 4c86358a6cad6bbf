#!/bin/sh
# Builds src/Fernhollow.Content/Fonts/FernhollowCJK.otf: one face of the Noto Sans CJK collection
# (Debian: fonts-noto-cjk) cut down to the characters the game's texts use, plus kana, CJK
# punctuation and full-width forms, so that the committed file stays small. The face is renamed,
# as the licence asks of modified versions. Needs python3 with fontTools (Debian: python3-fonttools).
#
#   tools/fonts/subset-cjk.sh [collection.ttc] [face number]
#
# Run it again whenever a text file under src/Fernhollow.Content/Texts changes.
set -eu

root=$(cd "$(dirname "$0")/../.." && pwd)
collection=${1:-/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc}
# Face 2 is the Simplified Chinese one; every face of the collection has the same Han, kana and Hangul coverage.
face=${2:-2}
texts="$root/src/Fernhollow.Content/Texts"
latin="$root/src/Fernhollow.Content/Fonts/Comfortaa-Bold.ttf"
out="$root/src/Fernhollow.Content/Fonts/FernhollowCJK.otf"

python=""
for candidate in python3 /usr/bin/python3; do
    if "$candidate" -c "import fontTools" 2>/dev/null; then python=$candidate; break; fi
done
[ -n "$python" ] || { echo "subset-cjk: python3 with fontTools is needed (apt-get install python3-fonttools)" >&2; exit 1; }
[ -f "$collection" ] || { echo "subset-cjk: no font collection at $collection (apt-get install fonts-noto-cjk)" >&2; exit 1; }

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# Every character of the texts that the rounded Latin face cannot draw, and the basic set.
"$python" - "$texts" "$latin" "$work/unicodes.txt" <<'PY'
import os, sys
from fontTools.ttLib import TTFont
texts, latin, out = sys.argv[1:4]
have = set(TTFont(latin).getBestCmap()) if os.path.exists(latin) else set()
wanted = set()
wanted.update(range(0x3000, 0x3040))   # CJK symbols and punctuation
wanted.update(range(0x3040, 0x30A0))   # hiragana
wanted.update(range(0x30A0, 0x3100))   # katakana
wanted.update(range(0xFF01, 0xFF5F))   # full-width digits, letters and punctuation
wanted.update(range(0xFF61, 0xFFA0))   # half-width katakana
if os.path.isdir(texts):
    for folder, _, files in os.walk(texts):
        for name in files:
            with open(os.path.join(folder, name), encoding="utf-8", errors="ignore") as f:
                for ch in f.read():
                    cp = ord(ch)
                    if cp > 0x7F and cp not in have and not (0xD800 <= cp < 0xE000):
                        wanted.add(cp)
with open(out, "w") as f:
    f.write("\n".join("U+%04X" % cp for cp in sorted(wanted)))
print("subset-cjk: %d codepoints asked for" % len(wanted))
PY

"$python" -m fontTools.subset "$collection" --font-number="$face" \
    --unicodes-file="$work/unicodes.txt" \
    --layout-features='vert,vrt2,locl' --no-hinting --name-IDs='*' --name-languages='*' \
    --output-file="$work/subset.otf"

"$python" - "$work/subset.otf" "$out" <<'PY'
import sys
from fontTools.ttLib import TTFont
src, out = sys.argv[1:3]
font = TTFont(src)
names = font["name"]
family, full, postscript = "FernhollowCJK", "FernhollowCJK Bold", "FernhollowCJK-Bold"
for rec in list(names.names):
    if rec.nameID in (1, 16): rec.string = family
    elif rec.nameID in (2, 17): rec.string = "Bold"
    elif rec.nameID == 3: rec.string = postscript + ";subset"
    elif rec.nameID == 4: rec.string = full
    elif rec.nameID == 6: rec.string = postscript
if "CFF " in font:
    cff = font["CFF "].cff
    cff.fontNames = [postscript]
    top = cff.topDictIndex[0]
    for key in ("FullName", "FamilyName"):
        if hasattr(top, key): setattr(top, key, full if key == "FullName" else family)
font.save(out)
print("subset-cjk: wrote %s (%d glyphs)" % (out, len(font.getGlyphOrder())))
PY
ls -l "$out"
