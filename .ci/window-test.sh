#!/usr/bin/env bash
# Opens the game's window under a virtual screen: draws the Demo scene for 60 frames and checks
# the screenshot is a real picture (several distinct colours in the 3D area), then draws the city
# and reads its HUD back with OCR to prove Latin text is drawn. The machine gets the common
# fallback font that has CJK but no Latin letters and no other CJK font: the game's own font
# must draw every text. Last, without a display the window must fail with its one line.
set -euo pipefail
cd "$(dirname "$0")/.."

need=()
command -v xvfb-run >/dev/null 2>&1 || need+=(xvfb)
command -v xauth >/dev/null 2>&1 || need+=(xauth)
dpkg -s libgl1-mesa-dri >/dev/null 2>&1 || need+=(libgl1-mesa-dri)
dpkg -s libgl1 >/dev/null 2>&1 || need+=(libgl1)
dpkg -s libglx-mesa0 >/dev/null 2>&1 || need+=(libglx-mesa0)
command -v tesseract >/dev/null 2>&1 || need+=(tesseract-ocr tesseract-ocr-eng)
# The fallback font that comes in with ghostscript: CJK glyphs, no Latin letters.
[ -f /usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf ] || need+=(fonts-droid-fallback)
if [ ${#need[@]} -gt 0 ]; then
  echo "window-test: installing ${need[*]}"
  export DEBIAN_FRONTEND=noninteractive
  sudo=""
  if [ "$(id -u)" -ne 0 ] && command -v sudo >/dev/null 2>&1; then sudo="sudo -E"; fi
  $sudo apt-get update -qq
  $sudo apt-get install -y -qq --no-install-recommends "${need[@]}" >/dev/null
fi

mkdir -p out
rm -f out/demo.png out/city.png
dotnet build desktop -c Release -v q -nologo
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
xvfb-run -a -s "-screen 0 1280x720x24" \
  dotnet run --no-build --project desktop -c Release -- --scene Demo --frames 60 --screenshot out/demo.png --data-dir "$data"
xvfb-run -a -s "-screen 0 1280x720x24" \
  dotnet run --no-build --project desktop -c Release -- --scene ZOLK --frames 150 --screenshot out/city.png --data-dir "$data"

python3 - out/demo.png <<'PY'
import struct, sys, zlib

def read_png(path):
    data = open(path, 'rb').read()
    if data[:8] != b'\x89PNG\r\n\x1a\n':
        sys.exit('window-test: not a PNG file')
    pos, idat, width = 8, b'', 0
    while pos < len(data):
        length, kind = struct.unpack('>I4s', data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b'IHDR':
            width, height, depth, ctype, _, _, interlace = struct.unpack('>IIBBBBB', body)
            if depth != 8 or ctype not in (2, 6) or interlace:
                sys.exit('window-test: unexpected PNG format')
            channels = 3 if ctype == 2 else 4
        elif kind == b'IDAT':
            idat += body
        pos += 12 + length
    raw = zlib.decompress(idat)
    stride = width * channels
    rows, prev = [], bytearray(stride)
    for y in range(height):
        f = raw[y * (stride + 1)]
        line = bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        for i in range(stride):
            a = line[i - channels] if i >= channels else 0
            b = prev[i]
            c = prev[i - channels] if i >= channels else 0
            if f == 1: line[i] = (line[i] + a) & 255
            elif f == 2: line[i] = (line[i] + b) & 255
            elif f == 3: line[i] = (line[i] + ((a + b) >> 1)) & 255
            elif f == 4:
                p = a + b - c; pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append(bytes(line))
        prev = line
    return width, height, channels, rows

w, h, ch, rows = read_png(sys.argv[1])
colours = set()
# The 3D area: the middle of the picture, sampled on a grid, colours quantised to 5 bits.
for y in range(h // 4, h * 3 // 4, 4):
    row = rows[y]
    for x in range(w // 8, w * 7 // 8, 4):
        r, g, b = row[x * ch], row[x * ch + 1], row[x * ch + 2]
        colours.add((r >> 3, g >> 3, b >> 3))
print(f'window-test: {w}x{h} screenshot, {len(colours)} distinct colours in the 3D area')
if len(colours) < 8:
    sys.exit('window-test: the screenshot looks blank')
PY

# The city's HUD read back: the speed read-out and its unit are Latin text.
ocr="$(tesseract out/city.png - 2>/dev/null | tr -s '\n' ' ')"
echo "window-test: city HUD reads: $ocr"
for word in km/h FUEL; do
  case "$ocr" in
    *"$word"*) ;;
    *) echo "window-test: '$word' is not readable on the city's HUD (out/city.png)"; exit 1 ;;
  esac
done

line="$(env -u DISPLAY -u WAYLAND_DISPLAY dotnet run --no-build --project desktop -c Release 2>&1)" && {
  echo "window-test: the window started without a display"; exit 1; }
if [ "$line" != "no display: set DISPLAY or run with --headless" ]; then
  echo "window-test: without a display the window printed: $line"; exit 1
fi
echo "window-test: passed"
