#!/usr/bin/env bash
# Every budget of the architecture notes, each from its benchmark, one after another (never side by side:
# they would slow one another). Build first: dotnet build -c Release Rollworks.slnx
# Usage: bench/budgets.sh [OUT_DIR]   (the full outputs stay in OUT_DIR; the summary goes to stdout)
set -euo pipefail
out="${1:-$(mktemp -d)}"
mkdir -p "$out"
bin="$(dirname "$0")/Rollworks.Bench/bin/Release/net10.0/Rollworks.Bench"
xvfb=(xvfb-run -a -s "-screen 0 1280x1024x24")

run() {
  local name="$1"; shift
  echo "== $name (load $(cut -d' ' -f1 /proc/loadavg)): $*"
  "$@" > "$out/$name.txt" 2>&1
  grep -E 'balls rolling|frame logic|Jitter.s step|allocated|ratio|drawn in the window|bare Raylib|bare median|outside|paced steps' "$out/$name.txt" \
    | grep -v '^\s*$' | sed 's/^/   /' || true
}

run logic-own "$bin" full --stages
run logic-300 "$bin" full --balls 300 --stages
run logic-1000 "$bin" full --balls 1000 --factory 5 --stages
run physics "$bin" physics
run window-300 "${xvfb[@]}" "$bin" full --window --balls 300 --reference
run window-1000 "${xvfb[@]}" "$bin" full --window --balls 1000 --factory 5 --reference
echo "== start-up (load $(cut -d' ' -f1 /proc/loadavg))"
dotnet run -c Release --no-build --project "$(dirname "$0")/Rollworks.Bench" -- --filter '*StartupBench*' > "$out/startup.txt" 2>&1
grep -E '^\|' "$out/startup.txt" | sed 's/^/   /' || true
echo "outputs: $out"
