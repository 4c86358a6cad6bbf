#!/usr/bin/env bash
# Builds the Linux release archive and starts it as a player would: unpacked in a fresh folder
# outside the checkout, with no .NET SDK on the PATH, headless (a level played, every screen laid
# out) and then in a window (a picture of the menu is saved and checked), twice.
set -euo pipefail
cd "$(dirname "$0")/.."
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
RIDS=linux-x64 bash scripts/publish.sh "$work/dist" >/dev/null
archive=$(ls "$work"/dist/fernhollow-trails-*-linux-x64.tar.gz)
mkdir "$work/player"
tar -C "$work/player" -xzf "$archive"
game=$(ls -d "$work"/player/fernhollow-trails-*)/fernhollow

# A PATH of this machine's programs without dotnet, so the archive has only itself to start from.
mkdir "$work/bin"
for dir in /usr/local/bin /usr/bin /bin; do
  for tool in "$dir"/*; do
    name=$(basename "$tool")
    [ "$name" = dotnet ] || [ -e "$work/bin/$name" ] || ln -s "$tool" "$work/bin/$name"
  done
done
run() { env -u DOTNET_ROOT -u DOTNET_HOST_PATH PATH="$work/bin" HOME="$work/home" "$@"; }
if run sh -c 'command -v dotnet' >/dev/null; then echo "dotnet is still on the PATH" >&2; exit 1; fi

run "$game" --headless --data-dir "$work/data" --scene Menu --quit-after 3
# The trimmed build plays a whole level, and lays out every screen in every language.
run "$game" --headless --data-dir "$work/pilot" --pilot 0 >/dev/null
run "$game" --check-content >/dev/null
run xvfb-run -a -s "-screen 0 1280x720x24" "$game" --data-dir "$work/data" --scene Menu --screenshot "$work/menu.png" --after 3
# Opened again, the window reads back the size it kept.
run xvfb-run -a -s "-screen 0 1280x720x24" "$game" --data-dir "$work/data" --scene Puzzle --quit-after 2
# The user install puts a command, a launcher entry and icons under the home folder, and takes them away again.
run sh "$(dirname "$game")/install.sh" >/dev/null
run "$work/home/.local/bin/fernhollow" --help >/dev/null
for f in .local/share/applications/fernhollow-trails.desktop .local/share/icons/hicolor/256x256/apps/fernhollow-trails.png .local/share/metainfo/io.github.fernhollow.Trails.metainfo.xml; do
  [ -e "$work/home/$f" ] || { echo "install.sh left out ~/$f" >&2; exit 1; }
done
run sh "$work/home/.local/share/fernhollow-trails/uninstall.sh" >/dev/null
[ ! -e "$work/home/.local/bin/fernhollow" ] || { echo "uninstall.sh left the command behind" >&2; exit 1; }

size=$(stat -c %s "$work/menu.png")
[ "$size" -gt 100000 ] || { echo "the menu picture is only $size bytes" >&2; exit 1; }
echo "release archive $(basename "$archive") starts headless and in a window outside the checkout (menu picture $size bytes)"
