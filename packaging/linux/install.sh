#!/bin/sh
# Installs Fernhollow Trails for this user only (no root): the game under ~/.local/share, a
# "fernhollow" command in ~/.local/bin, and its entry and icon in the desktop's launcher.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
dest="$data/fernhollow-trails"
bin="$HOME/.local/bin"

rm -rf "$dest"
mkdir -p "$dest" "$bin" "$data/applications" "$data/metainfo"
cp -R "$here/." "$dest/"
ln -sf "$dest/fernhollow" "$bin/fernhollow"
sed "s|^Exec=.*|Exec=\"$dest/fernhollow\"|" "$here/share/fernhollow-trails.desktop" > "$data/applications/fernhollow-trails.desktop"
cp "$here/share/io.github.fernhollow.Trails.metainfo.xml" "$data/metainfo/"
for dir in "$here"/share/icons/hicolor/*/apps; do
  size=$(basename "$(dirname "$dir")")
  mkdir -p "$data/icons/hicolor/$size/apps"
  cp "$dir/fernhollow-trails.png" "$data/icons/hicolor/$size/apps/"
done
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" >/dev/null 2>&1 || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" >/dev/null 2>&1 || true
echo "Fernhollow Trails is installed: find it among your games, or run \"fernhollow\"."
