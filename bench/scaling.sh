#!/usr/bin/env bash
# The scaling table of docs/performance.md: the full-level frame headless for balls x factories x levels,
# then in the window (under xvfb-run) for factory 1 at level 25. Build first:
#   dotnet build -c Release bench/Rollworks.Bench
# Usage: bench/scaling.sh [--jobs N] [--frames N] [--no-window]
set -euo pipefail
jobs=3
frames=900
window=1
while [ $# -gt 0 ]; do
  case "$1" in
    --jobs) jobs="$2"; shift 2 ;;
    --frames) frames="$2"; shift 2 ;;
    --no-window) window=0; shift ;;
    *) echo "usage: bench/scaling.sh [--jobs N] [--frames N] [--no-window]" >&2; exit 2 ;;
  esac
done

bin="$(dirname "$0")/Rollworks.Bench/bin/Release/net10.0/Rollworks.Bench"
out="$(mktemp -d)"

# One line a run: what was asked, the balls reached, frame logic, Jitter's step, allocation.
row() {
  local file="$1" label="$2"
  local balls logic jitter alloc
  balls=$(grep -o '([0-9]* on average' "$file" | grep -o '[0-9]*' || echo '?')
  logic=$(grep 'frame logic (' "$file" | grep -o 'median [0-9.]* ms, p95 [0-9.]* ms' || echo '?')
  jitter=$(grep "^  Jitter's step" "$file" | grep -o 'median [0-9.]* ms' || echo '?')
  alloc=$(grep -o 'allocated a frame: [0-9]* B' "$file" | grep -o '[0-9]* B' || echo '?')
  echo "$label | $balls | $logic | $jitter | $alloc"
}

echo "headless: balls asked, factory, level | balls rolling | frame logic | Jitter's step | allocated a frame"
runs=()
for balls in 100 300 1000; do
  for factory in 1 2 3 4 5; do
    for level in 1 25; do
      runs+=("$balls $factory $level")
    done
  done
done

printf '%s\n' "${runs[@]}" | xargs -P "$jobs" -L 1 bash -c \
  '"$0" full --frames '"$frames"' --balls "$1" --factory "$2" --level "$3" > '"$out"'/"$1-$2-$3".txt 2>&1' "$bin"
for run in "${runs[@]}"; do
  set -- $run
  row "$out/$1-$2-$3.txt" "$1, factory $2, level $3"
done

if [ "$window" = 1 ]; then
  echo "window (xvfb-run, llvmpipe), factory 1, level 25: balls asked | balls rolling | game frame | bare Raylib-cs frame"
  for balls in 100 300 1000; do
    xvfb-run -a -s "-screen 0 1280x1024x24" "$bin" full --window --frames "$frames" --balls "$balls" > "$out/w$balls.txt" 2>&1
    xvfb-run -a -s "-screen 0 1280x1024x24" "$bin" bare-window --frames "$frames" --balls "$balls" > "$out/b$balls.txt" 2>&1
    echo "$balls | $(grep -o '([0-9]* on average' "$out/w$balls.txt" | grep -o '[0-9]*') | $(grep -o 'drawn in the window: .*' "$out/w$balls.txt" | sed 's/drawn in the window: //') | $(grep -o 'mean .*' "$out/b$balls.txt")"
  done
fi
rm -rf "$out"
