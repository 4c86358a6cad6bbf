#!/usr/bin/env bash
# Builds the release archives: self-contained builds (the .NET runtime and the native raylib beside
# the game, nothing to install first) for Linux, Windows and macOS, each named with the version.
#   bash scripts/publish.sh [OUT]          every system, into OUT (dist/ by default)
#   RIDS=linux-x64 bash scripts/publish.sh  only the systems named
# Linux: a .tar.gz with a launcher entry, the icon in the usual sizes, AppStream metadata and
# install.sh (a user install, no root). Windows: a .zip, the program with the game's icon. macOS: a
# .tar.gz holding an app bundle with its .icns icon.
set -euo pipefail
cd "$(dirname "$0")/.."
out=$(realpath -m "${1:-dist}")
rids=${RIDS:-"linux-x64 win-x64 osx-x64 osx-arm64"}
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)
[ -n "$version" ] || { echo "no <Version> in Directory.Build.props" >&2; exit 1; }

# The system this machine runs, as .NET names it.
case "$(uname -s)-$(uname -m)" in
  Linux-x86_64) host_rid=linux-x64 ;; Linux-aarch64) host_rid=linux-arm64 ;;
  Darwin-x86_64) host_rid=osx-x64 ;; Darwin-arm64) host_rid=osx-arm64 ;; *) host_rid=none ;;
esac

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$out"

# The icons are drawn by the game's own code, once, by a build for this machine.
dotnet build src/Fernhollow -c Release -nologo -v q -o "$work/tool" >/dev/null
dotnet "$work/tool/Fernhollow.dll" --write-icons "$work/icons" >/dev/null

for rid in $rids; do
  name="fernhollow-trails-$version-$rid"
  app="$work/$rid/$name"
  # The build for this machine's own system is compiled to native code whole (native AOT): no JIT and
  # no IL travel with it, so it starts sooner and holds about 30 MB less than a ReadyToRun build. Another
  # system's build cannot be linked here: it is compiled ahead with ReadyToRun instead, the JIT standing by.
  # Either way partial trimming leaves out the unused parts of the runtime's own libraries (those made
  # to be trimmed) and keeps the game's assemblies whole, so nothing the game reaches by name goes missing.
  icon=()
  case "$rid" in win-*) icon=(-p:ApplicationIcon="$work/icons/fernhollow.ico") ;; esac
  if [ "$rid" = "$host_rid" ]; then
    # The game finds behaviour methods by name (kept whole, as above): the analysers' warnings about
    # reflection are for code that does not keep its assemblies whole.
    ahead=(-p:PublishAot=true -p:EnableTrimAnalyzer=false -p:EnableAotAnalyzer=false)
    # On Linux the language comes from the environment the game reads itself, the game cases its texts by
    # its own rules and formats numbers without a culture: the culture tables (ICU, some 4 MB resident)
    # would serve nothing there.
    case "$rid" in linux-*) ahead+=(-p:InvariantGlobalization=true) ;; esac
  else
    ahead=(-p:PublishReadyToRun=true)
  fi
  dotnet publish src/Fernhollow -c Release -r "$rid" --self-contained true -nologo -v q \
    "${ahead[@]}" -p:PublishTrimmed=true -p:TrimMode=partial -p:SuppressTrimAnalysisWarnings=true \
    -p:DebugType=none -p:GenerateDocumentationFile=false "${icon[@]}" -o "$app"
  # The fonts' licence travels with them.
  cp src/Fernhollow.Content/Fonts/*-OFL.txt "$app/Fonts/"
  case "$rid" in
    linux-*)
      mv "$app/Fernhollow" "$app/fernhollow"
      mkdir -p "$app/share"
      cp packaging/linux/fernhollow-trails.desktop packaging/linux/io.github.fernhollow.Trails.metainfo.xml "$app/share/"
      sed -i "s/@VERSION@/$version/; s/@DATE@/$(date -u +%Y-%m-%d)/" "$app/share/io.github.fernhollow.Trails.metainfo.xml"
      for png in "$work"/icons/fernhollow-*.png; do
        size=$(basename "$png" .png); size=${size#fernhollow-}
        mkdir -p "$app/share/icons/hicolor/${size}x${size}/apps"
        cp "$png" "$app/share/icons/hicolor/${size}x${size}/apps/fernhollow-trails.png"
      done
      cp packaging/linux/install.sh packaging/linux/uninstall.sh "$app/"
      chmod +x "$app/install.sh" "$app/uninstall.sh" "$app/fernhollow"
      tar -C "$work/$rid" -czf "$out/$name.tar.gz" "$name"
      ;;
    win-*)
      (cd "$work/$rid" && zip -qr "$out/$name.zip" "$name")
      ;;
    osx-*)
      bundle="$work/$rid/Fernhollow Trails.app"
      mkdir -p "$bundle/Contents/Resources"
      mv "$app" "$bundle/Contents/MacOS"
      sed "s/@VERSION@/$version/g" packaging/macos/Info.plist > "$bundle/Contents/Info.plist"
      cp "$work/icons/fernhollow.icns" "$bundle/Contents/Resources/fernhollow-trails.icns"
      tar -C "$work/$rid" -czf "$out/$name.tar.gz" "Fernhollow Trails.app"
      ;;
  esac
  echo "$out/$(ls "$out" | grep -F "$name" | head -1)"
done
