#!/usr/bin/env bash
# What only a real window shows, checked under a virtual screen (Xvfb, xdotool, xmessage, ImageMagick):
#  1. another window taking the focus pauses a run, and the run stays paused when the focus comes back;
#  2. keys tapped faster than a frame work the menu (Down, then Enter, opens the showroom);
#  3. F12 while paused saves a screenshot, and its notice stands clear of the pause panel.
# Screenshots go to OUT (default /tmp/window-checks); look at them. The F12 shot goes to your pictures folder.
# Run from the repository's root.
set -euo pipefail
out="${1:-/tmp/window-checks}"
mkdir -p "$out"
dotnet build src/RutaInfinita.Desktop -v q >/dev/null
game="src/RutaInfinita.Desktop/bin/Debug/net10.0/ruta-infinita.dll"
export DISPLAY=:97
Xvfb "$DISPLAY" -screen 0 1280x720x24 >/dev/null 2>&1 &
xvfb=$!
trap 'kill $xvfb 2>/dev/null || true' EXIT
sleep 1

window() { for _ in $(seq 50); do w=$(xdotool search --name "Ruta Infinita" 2>/dev/null | head -1) && [ -n "$w" ] && { echo "$w"; return; }; sleep 0.2; done; return 1; }

# 1. Focus.
data="$(mktemp -d)"
dotnet "$game" --data-dir "$data" --scene Ruta --seconds 14 --report >"$out/focus-report.json" 2>/dev/null &
run=$!
sleep 5; w=$(window); xdotool windowfocus --sync "$w"; sleep 1
xmessage -geometry 300x80+50+50 "otra ventana" & other=$!
sleep 1; xdotool windowfocus --sync "$(xdotool search --name xmessage | head -1)"; sleep 2
import -window root "$out/focus-away.png"
xdotool windowfocus --sync "$w"; sleep 2
import -window root "$out/focus-back.png"
wait $run; kill $other
echo "focus: $(cat "$out/focus-report.json")  (simSeconds well short of the 14 s of a run that never paused)"

# 2. Sub-frame taps.
data="$(mktemp -d)"
dotnet "$game" --data-dir "$data" --seconds 9 >/dev/null 2>&1 &
run=$!
sleep 5; w=$(window); xdotool windowfocus --sync "$w"
for k in Down Return; do xdotool keydown --window "$w" $k keyup --window "$w" $k; sleep 0.7; done
import -window root "$out/taps-showroom.png"
wait $run
echo "taps: $out/taps-showroom.png should show the showroom"

# 3. F12 over the pause panel.
data="$(mktemp -d)"
dotnet "$game" --data-dir "$data" --scene Ruta --seconds 9 >"$out/f12.txt" 2>/dev/null &
run=$!
sleep 5; w=$(window); xdotool windowfocus --sync "$w"
xdotool key --window "$w" Escape; sleep 1
xdotool key --window "$w" F12; sleep 0.5
import -window root "$out/f12-paused.png"
wait $run
echo "f12: $(cat "$out/f12.txt")"
