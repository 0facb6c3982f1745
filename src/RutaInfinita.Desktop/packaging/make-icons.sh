#!/usr/bin/env bash
# Draws the game's icon (a road running into a sunset) and writes it in each system's format:
# ruta-infinita.png (512 px, Linux), ruta-infinita.ico (Windows), ruta-infinita.icns (macOS).
# Needs ImageMagick and python3; the results are committed, so a build needs neither.
set -euo pipefail
cd "$(dirname "$0")"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

convert -size 1024x1024 gradient:'#1b2a6b'-'#f28c38' \
  -fill '#ffd34d' -draw "circle 512,560 512,420" \
  -fill '#2f7d3a' -draw "rectangle 0,600 1024,1024" \
  -fill '#3a3f48' -draw "polygon 470,600 554,600 1000,1024 24,1024" \
  -fill '#f4f4f4' -draw "polygon 507,620 517,620 522,660 502,660" \
  -draw "polygon 500,700 524,700 532,780 492,780" -draw "polygon 486,840 538,840 552,1024 472,1024" \
  -fill '#c8c8c8' -draw "polygon 478,600 486,600 130,1024 80,1024" -draw "polygon 538,600 546,600 944,1024 894,1024" \
  "$work/art.png"
convert -size 1024x1024 xc:none -fill white -draw "roundrectangle 0,0 1023,1023 180,180" "$work/mask.png"
convert "$work/art.png" "$work/mask.png" -alpha off -compose CopyOpacity -composite -depth 8 "PNG32:$work/1024.png"
for s in 512 256 128 64 48 32 16; do convert "$work/1024.png" -resize ${s}x${s} -strip -depth 8 "PNG32:$work/$s.png"; done

cp "$work/512.png" ruta-infinita.png
convert "$work"/{16,32,48,64,128,256}.png ruta-infinita.ico

# An .icns file is a list of PNG images, each under its size's four-letter type.
python3 - "$work" <<'PY'
import struct, sys
work = sys.argv[1]
entries = b""
for kind, size in ((b"ic07", 128), (b"ic08", 256), (b"ic09", 512), (b"ic10", 1024)):
    data = open(f"{work}/{size}.png", "rb").read()
    entries += kind + struct.pack(">I", len(data) + 8) + data
open("ruta-infinita.icns", "wb").write(b"icns" + struct.pack(">I", len(entries) + 8) + entries)
PY
