#!/usr/bin/env bash
# A window run played by keys from outside the game (xdotool on the virtual display, as a player's
# hands would), recorded with --record, then replayed headless and in the window: all three dumps
# must be the same. Needs xvfb-run and xdotool. Usage: bench/record-by-hand.sh [OUT-DIR]
set -euo pipefail
self="$(cd "$(dirname "$0")" && pwd)/$(basename "$0")"
cd "$(dirname "$self")/.."
game=src/MechShift.Desktop/bin/Release/net10.0/MechShift
if [ "${1:-}" = "--play" ]; then
  out=$2
  "$game" --profile "$(mktemp -d)" --scene GamePlay --frames 900 --record "$out/hand.rec" \
    --dump "$out/window.json" --screenshot "$out/window.png" &
  pid=$!
  sleep 6
  wid=$(xdotool search --name MechShift | head -1)
  xdotool windowfocus "$wid"; xdotool mousemove --window "$wid" 640 360
  xdotool keydown w; sleep 2.5; xdotool keydown d; sleep 0.7; xdotool keyup d; sleep 1.5; xdotool keyup w
  xdotool key space; sleep 0.5; xdotool key f; sleep 1; xdotool keydown w; sleep 2; xdotool keyup w
  wait "$pid"
  exit
fi
out=${1:-$(mktemp -d)}
mkdir -p "$out"
command -v xdotool >/dev/null || { echo "xdotool is not installed (apt-get install xdotool)"; exit 2; }
dotnet build src/MechShift.Desktop -c Release -nologo -v q >/dev/null
xvfb-run -a -s "-screen 0 1280x720x24" "$self" --play "$out"
"$game" --profile "$(mktemp -d)" --headless --replay "$out/hand.rec" --dump "$out/headless.json"
xvfb-run -a -s "-screen 0 1280x720x24" "$game" --profile "$(mktemp -d)" --replay "$out/hand.rec" --dump "$out/replayed-window.json"
echo "recorded $(grep -c '^frame' "$out/hand.rec") frames, $(grep -oE ' [kK][+-][A-Za-z]+' "$out/hand.rec" | wc -l) key changes, $(grep -o ' t[0-9A-F]*' "$out/hand.rec" | wc -l) typed characters"
cmp "$out/window.json" "$out/headless.json" && echo "headless replay: same dump"
cmp "$out/window.json" "$out/replayed-window.json" && echo "window replay: same dump"
