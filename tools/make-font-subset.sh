#!/usr/bin/env bash
# Makes the game's font: a subset of Noto Sans CJK SC (SIL Open Font License 1.1) holding every
# character listed in tools/font-characters.txt and every character of each string literal under
# src/ (code and level files) that contains CJK text. Writes, into src/Desktop/Assets/:
#   NotoSansSC-Subset.otf             the subset (CFF outlines)
#   NotoSansSC-Subset.characters.txt  its code points, one "XXXX c" per line, which the player loads
#   OFL.txt                           the font's copyright notice and licence
# Needs Debian's fonts-noto-cjk and python3-fonttools:
#   apt-get update && apt-get install -y fonts-noto-cjk python3-fonttools
# Re-run after adding a shown text; commit the three files it writes.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
collection=/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc
python=/usr/bin/python3
assets="$root/src/Desktop/Assets"

if [ ! -f "$collection" ] || ! "$python" -c 'import fontTools' 2>/dev/null; then
  echo "make-font-subset: needs fonts-noto-cjk and python3-fonttools (apt-get install -y fonts-noto-cjk python3-fonttools)" >&2
  exit 1
fi
mkdir -p "$assets"

"$python" - "$root" "$collection" "$assets" <<'PY'
import pathlib, re, subprocess, sys, tempfile
from fontTools.ttLib import TTCollection

root, collection, assets = pathlib.Path(sys.argv[1]), sys.argv[2], pathlib.Path(sys.argv[3])

# The collection holds JP, KR, SC, TC, HK...; find Simplified Chinese by name rather than trusting an index.
fonts = TTCollection(collection).fonts
number = next(i for i, f in enumerate(fonts) if f['name'].getDebugName(4) == 'Noto Sans CJK SC')
notice = fonts[number]['name'].getDebugName(0)

chars = set()
for line in (root / 'tools' / 'font-characters.txt').read_text(encoding='utf-8').splitlines():
    if not line.startswith('#'):
        chars.update(line)

cjk = re.compile('[\u2e80-\u9fff\uf900-\ufaff\uff00-\uffef\u3000-\u303f]')
literal = re.compile(r'"(?:[^"\\\n]|\\.)*"')
escape = re.compile(r'\\u([0-9a-fA-F]{4})')
# Code literals and the level files' own strings (a level's title is shown in the menu).
for path in sorted([*(root / 'src').rglob('*.cs'), *(root / 'src' / 'Content' / 'Levels').glob('*.json')]):
    if {'bin', 'obj'} & set(path.parts):
        continue
    for match in literal.finditer(path.read_text(encoding='utf-8')):
        text = escape.sub(lambda m: chr(int(m.group(1), 16)), match.group(0)[1:-1])
        if cjk.search(text):
            chars.update(text)
chars.discard('\n')
chars.discard('\r')

ordered = sorted(chars)
with tempfile.NamedTemporaryFile('w', encoding='utf-8', suffix='.txt', delete=False) as text:
    text.write(''.join(ordered))
subprocess.run([sys.executable, '-m', 'fontTools.subset', collection, f'--font-number={number}',
                f'--text-file={text.name}', f'--output-file={assets / "NotoSansSC-Subset.otf"}',
                '--layout-features=*'], check=True)
with open(assets / 'NotoSansSC-Subset.characters.txt', 'w', encoding='utf-8') as out:
    for c in ordered:
        out.write(f'{ord(c):04X} {c}\n')

licence = pathlib.Path('/usr/share/doc/fonts-noto-cjk/copyright').read_text(encoding='utf-8')
body = licence[licence.rindex('License: SIL-1.1\n') + len('License: SIL-1.1\n'):]
lines = []
for line in body.splitlines():
    if not line.startswith(' '):
        break
    lines.append('' if line.strip() == '.' else line[1:])
(assets / 'OFL.txt').write_text(
    'NotoSansSC-Subset.otf is a subset of Noto Sans CJK SC Regular, made by tools/make-font-subset.sh.\n\n'
    + notice.rstrip('.') + ", with Reserved Font Name 'Source'. This subset does not use that name.\n\n"
    + 'This Font Software is licensed under the SIL Open Font License, Version 1.1.\n\n'
    + '\n'.join(lines).strip() + '\n', encoding='utf-8')
print(f'make-font-subset: {len(ordered)} characters from font number {number} -> {assets / "NotoSansSC-Subset.otf"}')
PY
