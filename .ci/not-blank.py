#!/usr/bin/env python3
# Checks a screenshot is a real picture: several distinct colours in its middle area.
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
