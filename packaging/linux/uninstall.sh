#!/bin/sh
# Removes what install.sh put in place. The player's progress (~/.local/share/fernhollow) is kept.
set -eu
data=${XDG_DATA_HOME:-$HOME/.local/share}
rm -rf "$data/fernhollow-trails"
rm -f "$HOME/.local/bin/fernhollow" "$data/applications/fernhollow-trails.desktop" "$data/metainfo/io.github.fernhollow.Trails.metainfo.xml"
rm -f "$data"/icons/hicolor/*/apps/fernhollow-trails.png
echo "Fernhollow Trails is removed; saved progress stays in $data/fernhollow."
