#!/usr/bin/env bash
# Installs this unpacked Rollworks for the current user, or removes it again:
#   ./install.sh --user        copy the game to ~/.local/lib/rollworks, link ~/.local/bin/rollworks,
#                              add the menu entry and the icons under $XDG_DATA_HOME (~/.local/share)
#   ./install.sh --uninstall   remove exactly those; saves and logs ($XDG_DATA_HOME/rollworks) stay
set -euo pipefail

here=$(cd "$(dirname "$0")" && pwd)
data_home=${XDG_DATA_HOME:-}
# A relative XDG_DATA_HOME is invalid and ignored, as the game itself does.
[[ $data_home == /* ]] || data_home="$HOME/.local/share"
app_dir="$HOME/.local/lib/rollworks"
bin_link="$HOME/.local/bin/rollworks"
desktop_file="$data_home/applications/rollworks.desktop"
icon_sizes=(16 24 32 48 64 128 256 512)

refresh_caches() {
  command -v update-desktop-database >/dev/null && update-desktop-database -q "$data_home/applications" || true
  command -v gtk-update-icon-cache >/dev/null && gtk-update-icon-cache -q -t "$data_home/icons/hicolor" || true
}

install_user() {
  [ -x "$here/Rollworks" ] || { echo "install.sh: run it from the unpacked game folder (no Rollworks beside it)" >&2; exit 1; }
  if [ "$here" != "$app_dir" ]; then
    rm -rf "$app_dir.new"
    mkdir -p "$(dirname "$app_dir")"
    cp -a "$here" "$app_dir.new"
    rm -rf "$app_dir"
    mv "$app_dir.new" "$app_dir"
  fi
  mkdir -p "$(dirname "$bin_link")" "$(dirname "$desktop_file")"
  ln -sfn "$app_dir/Rollworks" "$bin_link"
  # The path goes into a sed replacement: its own special characters are escaped first.
  exec_path=$(printf '%s' "$app_dir/Rollworks" | sed 's/[&|\\]/\\&/g')
  sed "s|@EXEC@|\"$exec_path\"|" "$app_dir/rollworks.desktop" > "$desktop_file"
  for size in "${icon_sizes[@]}"; do
    mkdir -p "$data_home/icons/hicolor/${size}x${size}/apps"
    cp "$app_dir/icons/rollworks-$size.png" "$data_home/icons/hicolor/${size}x${size}/apps/rollworks.png"
  done
  refresh_caches
  echo "Rollworks installed in $app_dir; start it from the menu or as $bin_link"
}

uninstall_user() {
  # The link is only ours while it points into our folder.
  if [ -L "$bin_link" ] && [ "$(readlink "$bin_link")" = "$app_dir/Rollworks" ]; then
    rm -f "$bin_link"
  fi
  rm -f "$desktop_file"
  for size in "${icon_sizes[@]}"; do
    rm -f "$data_home/icons/hicolor/${size}x${size}/apps/rollworks.png"
  done
  # Only a folder that holds the game is removed.
  if [ -x "$app_dir/Rollworks" ] && [ -f "$app_dir/rollworks.desktop" ]; then
    rm -rf "$app_dir"
  fi
  refresh_caches
  echo "Rollworks removed; saves and logs in $data_home/rollworks are kept"
}

case "${1:-}" in
  --user) install_user ;;
  --uninstall) uninstall_user ;;
  *) echo "usage: $0 --user | --uninstall" >&2; exit 2 ;;
esac
