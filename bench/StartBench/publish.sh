#!/usr/bin/env bash
# Whether the release starts sooner or smaller than the plain build: makes the Linux release archive
# exactly as players get it (scripts/publish.sh), unpacks it, publishes the variants below beside it,
# and runs start.sh on them side by side (RUNS and LEVELS as there; LEVELS defaults to "0 11" here).
#
#   build      the plain Release build (framework-dependent, compiled as it runs)
#   r2r        self-contained for linux-x64, compiled ahead to native code (ReadyToRun), untrimmed
#   release    the release archive: compiled to native code whole (native AOT) with the framework
#              partly trimmed; the game's own assemblies are kept whole, as they find behaviour methods by name
set -euo pipefail
here=$(cd "$(dirname "$0")/../.." && pwd)
out=$(mktemp -d); trap 'rm -rf "$out"' EXIT
dotnet build "$here/src/Fernhollow" -c Release -nologo -v q >/dev/null
dotnet publish "$here/src/Fernhollow" -c Release -r linux-x64 --self-contained -nologo -v q -o "$out/r2r" -p:PublishReadyToRun=true >/dev/null
archive=$(RIDS=linux-x64 bash "$here/scripts/publish.sh" "$out/dist" | tail -n 1)
mkdir "$out/release" && tar -xzf "$archive" -C "$out/release" --strip-components=1
du -sh "$here/src/Fernhollow/bin/Release/net10.0" "$out/r2r" "$out/release"
LEVELS=${LEVELS:-0 11} "$here/bench/StartBench/start.sh" "$here/src/Fernhollow/bin/Release/net10.0/Fernhollow" "$out/r2r/Fernhollow" "$out/release/fernhollow"
