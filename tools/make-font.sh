#!/usr/bin/env bash
# Rebuilds src/SwordVigil/Assets/font/NotoSansSC-Subset.otf: the simplified-Chinese face of Debian's Noto Sans CJK,
# cut down to the characters the game can show (every string in Texts/*.cs, Assets/data/*.json and the text tables
# of every language in Assets/texts/*.json, printable ASCII and common Chinese and English punctuation). Run it again whenever a text changes; the font coverage test says when.
# Needs (Debian/Ubuntu): apt-get update && apt-get install -y fonts-noto-cjk fonttools
set -euo pipefail
cd "$(dirname "$0")/.."

SOURCE=/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc
LICENCE=/usr/share/doc/fonts-noto-cjk/copyright
OUT=src/SwordVigil/Assets/font
PYTHON=/usr/bin/python3   # Debian's python, the one that has the fonttools package

for f in "$SOURCE" "$LICENCE" /usr/bin/pyftsubset; do
  [ -e "$f" ] || { echo "missing $f: apt-get install -y fonts-noto-cjk fonttools" >&2; exit 1; }
done
mkdir -p "$OUT"
chars=$(mktemp)
trap 'rm -f "$chars"' EXIT

"$PYTHON" - "$chars" <<'EOF'
import glob, json, re, sys

texts = set(chr(c) for c in range(0x20, 0x7F))
texts.update("，。、！？：；“”‘’（）《》【】「」…—–·～％＋－×÷")

# C# string literals of the Texts files: regular ("..." with escapes) and verbatim (@"...").
literal = re.compile(r'@"((?:[^"]|"")*)"|"((?:[^"\\\n]|\\.)*)"')
for path in sorted(glob.glob("src/SwordVigil/Texts/*.cs")):
    source = open(path, encoding="utf-8").read()
    source = re.sub(r"//[^\n]*", "", source)
    for verbatim, regular in literal.findall(source):
        if verbatim:
            texts.update(verbatim.replace('""', '"'))
        else:
            texts.update(regular.encode("latin-1", "backslashreplace").decode("unicode_escape"))

# The data files and text tables may hold comments and trailing commas, so take their string tokens rather than
# parse them (names of fields and keys come along too; a few extra glyphs do no harm).
token = re.compile(r'"(?:[^"\\\n]|\\.)*"|//[^\n]*|/\*.*?\*/', re.S)
for path in sorted(glob.glob("src/SwordVigil/Assets/data/*.json") + glob.glob("src/SwordVigil/Assets/texts/*.json")):
    for t in token.findall(open(path, encoding="utf-8").read()):
        if t.startswith('"'):
            texts.update(json.loads(t))

texts.discard("\n"); texts.discard("\r"); texts.discard("\t")
open(sys.argv[1], "w", encoding="utf-8").write("".join(sorted(texts)))
print(f"{len(texts)} characters", file=sys.stderr)
EOF

# A fixed timestamp keeps the output identical from run to run.
SOURCE_DATE_EPOCH=0 /usr/bin/pyftsubset "$SOURCE" --font-number=2 --text-file="$chars" \
  --no-hinting --output-file="$OUT/NotoSansSC-Subset.otf"

# The licence travels with the font (SIL Open Font License 1.1, from the Debian package's copyright file).
{
  echo "Noto Sans CJK SC (subset), © 2014-2021 Adobe (http://www.adobe.com/), from Debian's fonts-noto-cjk."
  echo "Upstream: https://github.com/googlefonts/noto-cjk"
  echo
  # The licence's own paragraph starts after a blank line (the "Files:" stanzas only name it).
  awk 'body && /^[^ ]/ { exit } body { print } prev == "" && $0 == "License: SIL-1.1" { body = 1 } { prev = $0 }' "$LICENCE" \
    | sed -e 's/^ \.$//' -e 's/^ //'
} > "$OUT/OFL.txt"
ls -l "$OUT"
