#!/usr/bin/env bash
# Cuts the game's default font out of the packaged Noto Sans CJK SC: Latin-1, common punctuation,
# arrows, CJK and full-width punctuation, and every other character that appears in the game's
# sources. Run it again after adding texts with new characters:
#   content/Fonts/make-subset.sh [path/to/NotoSansCJK-Regular.ttc]
# Needs python3-fonttools (apt-get install python3-fonttools). Without an installed
# fonts-noto-cjk the package is downloaded with apt-get and unpacked into a temporary folder only,
# so the machine gets no system-wide CJK font.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/../.." && pwd)"
out="$here/NotoSansSC-Game.otf"
source_font="${1:-/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc}"
tmp="$(mktemp -d)"
trap 'rm -rf "$tmp"' EXIT

if [ ! -f "$source_font" ]; then
  (cd "$tmp" && apt-get download fonts-noto-cjk >/dev/null)
  dpkg -x "$tmp"/fonts-noto-cjk_*.deb "$tmp/pkg"
  source_font="$tmp/pkg/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc"
fi

# The system's python has the fontTools package from apt.
py=/usr/bin/python3
[ -x "$py" ] || py=python3

"$py" - "$root" "$tmp/text.txt" <<'PY'
import pathlib, sys
root, target = pathlib.Path(sys.argv[1]), sys.argv[2]
chars = set()
for folder in ['content', 'game', 'framework', 'demos', 'engine', 'desktop', 'pedestrians', 'vehicles',
               'timeofday', 'input', 'stats', 'inventory']:
    for path in (root / folder).rglob('*.cs'):
        chars.update(ch for ch in path.read_text(encoding='utf-8') if ord(ch) > 0x7f)
pathlib.Path(target).write_text(''.join(sorted(chars)), encoding='utf-8')
print(f'make-subset: {len(chars)} characters from the sources')
PY

# Font number 2 of the collection is the Simplified Chinese face.
"$py" -m fontTools.subset "$source_font" --font-number=2 \
  --text-file="$tmp/text.txt" \
  --unicodes="U+0020-007E,U+00A0-00FF,U+2010-2027,U+2030-203A,U+2190-2199,U+2212,U+3000-303F,U+FF01-FF5E" \
  --layout-features='*' --no-hinting --desubroutinize \
  --name-IDs='*' --name-languages='*' \
  --output-file="$out"
echo "make-subset: wrote $out ($(stat -c %s "$out") bytes)"
