#!/usr/bin/env bash
# Regenerates the shipped fonts from Debian's Noto packages (fonts-noto-core, fonts-noto-cjk).
# Rerun whenever resources/refdata/language.txt changes: the CJK font only carries the
# characters the language table uses plus a base set, to keep the repository small.
set -euo pipefail
cd "$(dirname "$0")/../.."

out=resources/fonts
lang=resources/refdata/language.txt
# Texts the game shows outside the table (each language's own name in the language window).
extra=tools/fonts/extra_text.txt
noto=/usr/share/fonts/truetype/noto
cjk=/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc
# Face 2 of the collection is the simplified-Chinese cut; every face maps the same characters.
cjk_face=2
py=/usr/bin/python3

for f in "$noto/NotoSans-Bold.ttf" "$noto/NotoSansThai-Bold.ttf" "$cjk"; do
  [ -f "$f" ] || { echo "missing $f (apt-get install fonts-noto-core fonts-noto-cjk)" >&2; exit 1; }
done
command -v pyftsubset >/dev/null || { echo "missing pyftsubset (apt-get install fonttools)" >&2; exit 1; }

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# Every character of the table's content: the field line and the rows (line 1 is the authors' note).
if [ -f "$lang" ]; then
  "$py" - "$lang" "$extra" > "$work/used.txt" <<'PY'
import sys
lines = [l for l in open(sys.argv[1], encoding="utf-8").read().split("\n") if l]
extra = open(sys.argv[2], encoding="utf-8").read()
chars = set("".join(lines[1:]) + extra) - set("\t\r\n")
sys.stdout.write("".join(sorted(chars)))
PY
else
  echo "warning: $lang not found; the CJK font gets the base set only" >&2
  : > "$work/used.txt"
fi

# Shared by all three: ASCII, Latin-1, general punctuation, currency signs, arrows, a few symbols.
base="U+0020-007E,U+00A0-00FF,U+2000-206F,U+20A0-20CF,U+2100-214F,U+2190-21FF,U+2212,U+221E,U+25A0-25FF,U+2605-2606,U+2713-2714"
common=(--layout-features='*' --no-hinting --desubroutinize --name-IDs='*' --name-languages='*' --notdef-outline --text-file="$work/used.txt")

# Latin with extensions and Vietnamese, combining marks, Greek, Cyrillic.
pyftsubset "$noto/NotoSans-Bold.ttf" "${common[@]}" \
  --unicodes="$base,U+0100-024F,U+0250-02FF,U+0300-036F,U+0370-03FF,U+0400-052F,U+1E00-1EFF,U+2C60-2C7F,U+A720-A7FF" \
  --output-file="$out/NotoSans-Bold.ttf"

pyftsubset "$noto/NotoSansThai-Bold.ttf" "${common[@]}" \
  --unicodes="$base,U+0E00-0E7F" \
  --output-file="$out/NotoSansThai-Bold.ttf"

# CJK punctuation, kana, Hangul jamo, full-width forms; the ideographs and syllables come from the table.
pyftsubset "$cjk" --font-number=$cjk_face "${common[@]}" --layout-features='' \
  --unicodes="$base,U+3000-303F,U+3040-309F,U+30A0-30FF,U+3130-318F,U+31F0-31FF,U+FF00-FFEF" \
  --output-file="$out/NotoSansCJK-Bold.ttf"

# The licence, with each font's own copyright line.
"$py" - "$out" <<'PY' > "$out/OFL.txt"
import sys, re
from fontTools.ttLib import TTFont
out = sys.argv[1]
print("Fonts in this folder are subsets of the Noto fonts, made with tools/fonts/subset.sh.\n")
for name in ("NotoSans-Bold.ttf", "NotoSansThai-Bold.ttf", "NotoSansCJK-Bold.ttf"):
    font = TTFont(f"{out}/{name}")
    print(f"{name}: {font['name'].getDebugName(0)}")
print()
text = open("/usr/share/doc/fonts-noto-cjk/copyright", encoding="utf-8").read()
block = text.split("License: SIL-1.1\n", 2)[2].split("\nLicense: ", 1)[0]
for line in block.split("\n"):
    line = line[1:] if line.startswith(" ") else line
    print("" if line == "." else line)
PY

ls -l "$out"
