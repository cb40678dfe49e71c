#!/usr/bin/env bash
# Makes docs/screenshots/banner-*.png and script-*.png with the scripts beside this file: floor 1 is
# built and earns headless, then the window plays banner.txt and shop.txt at 540 x 960, and banner.txt
# again resized to 1280 x 720 (the "-wide" pictures). Needs a display (or xvfb-run) and xdotool for the wide run.
set -euo pipefail
cd "$(dirname "$0")/../.."
dotnet build src/Rollworks.Desktop -v q >/dev/null
game="dotnet src/Rollworks.Desktop/bin/Debug/net10.0/Rollworks.dll"
save=$(mktemp -d)
trap 'rm -rf "$save"' EXIT

$game --headless --dt 0.05 --save-dir "$save/narrow" --script docs/scripts/earn.txt >/dev/null
$game --save-dir "$save/narrow" --script docs/scripts/banner.txt >/dev/null
$game --save-dir "$save/narrow" --script docs/scripts/shop.txt >/dev/null

$game --headless --dt 0.05 --save-dir "$save/wide" --script docs/scripts/earn.txt >/dev/null
sed 's/\.png$/-wide.png/' docs/scripts/banner.txt > "$save/banner-wide.txt"
$game --save-dir "$save/wide" --script "$save/banner-wide.txt" >/dev/null &
for _ in $(seq 50); do
  sleep 0.1
  window=$(xdotool search --name '^Rollworks$' 2>/dev/null | head -1 || true)
  [ -n "$window" ] && { xdotool windowsize "$window" 1280 720; break; }
done
wait
ls -l docs/screenshots/banner-*.png docs/screenshots/script-*.png
