#!/usr/bin/env bash
# The release check (run by .ci/run): builds every release from a clean checkout of HEAD, then
#  - unpacks the Linux archive elsewhere and runs it as a player's machine would (no SDK reachable:
#    the self-contained binary directly, a bare environment) headless on a fresh save and, where
#    xvfb-run is present, in a window; installs it with install.sh --user into a scratch home, starts
#    the installed game and uninstalls it;
#  - checks the Windows and macOS archives' contents (they cannot run here);
#  - reports the start-up time to the main state beside the README's `dotnet run` start.
# Ends with "release check: passed" or "release check: FAILED (...)".
set -uo pipefail
repo=$(cd "$(dirname "$0")/.." && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
frames=300
runs=${STARTUP_RUNS:-5}
failures=()
fail() { failures+=("$1"); echo "FAIL: $1"; }

# A player's machine: a home of its own, no DOTNET_ROOT, and for the game no dotnet on PATH at all
# (the installer gets the system's tools).
player() { env -i HOME="$work/home" PATH="$work/nobin" LANG=C.UTF-8 "$@"; }
installer() { env -i HOME="$work/home" PATH=/usr/local/bin:/usr/bin:/bin LANG=C.UTF-8 "$@"; }
mkdir -p "$work/home" "$work/nobin"

# Milliseconds from start to the "Main state reached" log line, median of $runs fresh-save runs.
startup_ms() {
  local times=() save start ms line
  for _ in $(seq "$runs"); do
    save=$(mktemp -d -p "$work")
    start=$(date +%s%N)
    ms=""
    while IFS= read -r line; do
      if [ -z "$ms" ] && [[ $line == *"Main state reached"* ]]; then ms=$(( ($(date +%s%N) - start) / 1000000 )); fi
    done < <("$@" --headless --frames 120 --save-dir "$save" 2>&1)
    [ -n "$ms" ] && times+=("$ms")
  done
  [ ${#times[@]} -gt 0 ] || { echo "never"; return; }
  printf '%s\n' "${times[@]}" | sort -n | awk '{ t[NR] = $1 } END { print t[int((NR + 1) / 2)] }'
}

echo "== clean checkout of $(git -C "$repo" rev-parse --short HEAD)"
git clone -q "$repo" "$work/checkout" || { echo "release check: FAILED (clone)"; exit 1; }
cd "$work/checkout"
build_start=$(date +%s)
tools/release.sh || { echo "release check: FAILED (tools/release.sh)"; exit 1; }
echo "built in $(( $(date +%s) - build_start )) s"
version=$(dotnet msbuild src/Rollworks.Desktop -getProperty:Version)

echo "== archive contents"
for archive in artifacts/rollworks-"$version"-*; do
  dotnet run tools/release/check.cs -- "$archive" || fail "contents of $(basename "$archive")"
  echo "  $(basename "$archive"): $(du -h "$archive" | cut -f1), unpacked $(du -sh "artifacts/$(basename "$archive" | sed -E "s/^rollworks-$version-//; s/\.(zip|tar\.gz)$//")" | cut -f1)"
done

echo "== the Linux build on a player's machine"
mkdir -p "$work/player"
tar -xzf "artifacts/rollworks-$version-linux-x64.tar.gz" -C "$work/player"
game="$work/player/rollworks-$version-linux-x64/Rollworks"
out=$(player "$game" --version 2>&1)
[[ $out == "$version"* ]] || fail "--version printed '$out'"
log="$work/player-run.log"
player "$game" --headless --frames "$frames" --save-dir "$work/save" > "$log" 2>&1
code=$?
[ "$code" -eq 0 ] || fail "headless run exited $code"
grep -q "Rollworks $version" "$log" || fail "the log does not start with the version"
grep -q "Main state reached" "$log" || fail "the main state was not reached"
grep -q "Exit code 0 after $frames frames" "$log" || fail "no clean exit after $frames frames"
if grep -q '\[ERR\]' "$log"; then fail "errors in the log"; grep '\[ERR\]' "$log" | head -5; fi

if command -v xvfb-run > /dev/null; then
  installer xvfb-run -a -s "-screen 0 1280x1024x24" "$game" --frames 120 --save-dir "$work/save-window" --screenshot "$work/window.png" > /dev/null 2>&1 \
    || fail "the window run exited non-zero"
  [ -s "$work/window.png" ] || fail "the window run wrote no screenshot"
fi

echo "== install.sh --user and --uninstall"
installer "$work/player/rollworks-$version-linux-x64/install.sh" --user || fail "install.sh --user"
data="$work/home/.local/share"
for f in "$data/applications/rollworks.desktop" "$data/icons/hicolor/256x256/apps/rollworks.png" "$work/home/.local/bin/rollworks"; do
  [ -e "$f" ] || fail "install.sh left no $f"
done
grep -q "^Exec=\"$work/home/.local/lib/rollworks/Rollworks\"$" "$data/applications/rollworks.desktop" || fail "desktop entry's Exec"
if command -v desktop-file-validate > /dev/null; then
  desktop-file-validate "$data/applications/rollworks.desktop" || fail "the desktop entry is not valid"
fi
player "$work/home/.local/bin/rollworks" --headless --frames 30 --save-dir "$work/save-installed" > /dev/null 2>&1 || fail "the installed game did not run"
installer "$work/home/.local/lib/rollworks/install.sh" --uninstall || fail "install.sh --uninstall"
left=$(find "$work/home" -name 'rollworks*' -not -path "$work/home/.local/share/rollworks*" | head -5)
[ -z "$left" ] || fail "uninstall left $left"

echo "== start-up to the main state (median of $runs, fresh saves, headless)"
dotnet build src/Rollworks.Desktop -v quiet --nologo > /dev/null
released=$(startup_ms player "$game")
developer=$(startup_ms dotnet run --project src/Rollworks.Desktop --)
debug=$(startup_ms dotnet src/Rollworks.Desktop/bin/Debug/net10.0/Rollworks.dll)
echo "  self-contained release:             $released ms"
echo "  dotnet run (README):                $developer ms"
echo "  its Debug build started directly:   $debug ms"
if [[ $released =~ ^[0-9]+$ && $developer =~ ^[0-9]+$ ]] && [ "$released" -gt "$developer" ]; then
  echo "  note: the release started slower than dotnet run on this machine"
fi

if [ ${#failures[@]} -eq 0 ]; then
  echo "release check: passed"
else
  echo "release check: FAILED (${#failures[@]}: ${failures[*]})"
  exit 1
fi
