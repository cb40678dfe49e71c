#!/usr/bin/env bash
# Builds what a player downloads: tools/release.sh [RID...] (default: linux-x64 win-x64 osx-arm64).
# Each runtime gets a self-contained, precompiled build in artifacts/<rid>/ and one archive beside it,
# artifacts/rollworks-<version>-<rid>.tar.gz (Linux, macOS) or .zip (Windows). Needs only the .NET SDK
# (the other platforms' runtime packs are restored from NuGet). See docs/release.md.
set -euo pipefail
cd "$(dirname "$0")/.."

rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
kit=tools/release
project=src/Rollworks.Desktop
version=$(dotnet msbuild "$project" -getProperty:Version)
packages=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: *//')
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# The .NET runtime's own licence and notices, from the runtime pack the build was made with.
copy_licences() { # RID PUBLISH_DIR DEST
  local runtime
  runtime=$(sed -n 's/.*"version": *"\([^"]*\)".*/\1/p' "$2/Rollworks.runtimeconfig.json" | head -n 1)
  local pack_dir="$packages/microsoft.netcore.app.runtime.$1/$runtime"
  cp "$kit/LICENSE.txt" "$kit/THIRD-PARTY-NOTICES.txt" "$3/"
  mkdir -p "$3/licenses"
  cp resources/fonts/OFL.txt "$3/licenses/fonts-OFL.txt"
  cp "$pack_dir/LICENSE.TXT" "$3/licenses/dotnet-LICENSE.txt"
  cp "$pack_dir/THIRD-PARTY-NOTICES.TXT" "$3/licenses/dotnet-THIRD-PARTY-NOTICES.txt"
}

for rid in "${rids[@]}"; do
  case $rid in
    linux-*|osx-*) ext=tar.gz ;;
    win-*) ext=zip ;;
    *) echo "release.sh: no release layout for '$rid' (linux-*, win-*, osx-*)" >&2; exit 2 ;;
  esac
  echo "== $rid"
  publish="$work/$rid"
  dotnet publish "$project" -c Release -r "$rid" -p:PlayerRelease=true -o "$publish" --nologo -v quiet
  out="artifacts/$rid"
  rm -rf "$out"
  mkdir -p artifacts
  case $rid in
    linux-*)
      cp -a "$publish" "$out"
      cp "$kit/rollworks.desktop" "$kit/install.sh" "$out/"
      mkdir "$out/icons"
      cp "$kit"/icons/rollworks-*.png "$out/icons/"
      ;;
    osx-*)
      contents="$out/Rollworks.app/Contents"
      mkdir -p "$contents/Resources"
      cp -a "$publish" "$contents/MacOS"
      sed "s/@VERSION@/$version/g" "$kit/Info.plist" > "$contents/Info.plist"
      cp "$kit/icons/rollworks.icns" "$contents/Resources/"
      ;;
    win-*)
      cp -a "$publish" "$out"
      ;;
  esac
  copy_licences "$rid" "$publish" "$out"
  name="rollworks-$version-$rid"
  dotnet run "$kit/archive.cs" -- pack "$out" "artifacts/$name.$ext" "$name"
  echo "$out/ and artifacts/$name.$ext ($(du -h "artifacts/$name.$ext" | cut -f1))"
done
