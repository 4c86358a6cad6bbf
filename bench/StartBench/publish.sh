#!/usr/bin/env bash
# Whether a ReadyToRun or trimmed release starts sooner or smaller: publishes the game three ways
# and runs start.sh on them side by side (RUNS and LEVELS as there; LEVELS defaults to "0 11" here).
#
#   build      the plain Release build (framework-dependent, compiled as it runs)
#   r2r        self-contained for linux-x64, compiled ahead to native code (ReadyToRun)
#   r2r-trim   the same with the framework trimmed; the game's own assemblies are kept whole, as
#              they find behaviour methods by name (partial trimming)
set -euo pipefail
here=$(cd "$(dirname "$0")/../.." && pwd)
out=$(mktemp -d); trap 'rm -rf "$out"' EXIT
publish() { dotnet publish "$here/src/Fernhollow" -c Release -r linux-x64 --self-contained -nologo -v q -o "$out/$1" "${@:2}" >/dev/null; }
dotnet build "$here/src/Fernhollow" -c Release -nologo -v q >/dev/null
publish r2r -p:PublishReadyToRun=true
publish r2r-trim -p:PublishReadyToRun=true -p:PublishTrimmed=true -p:TrimMode=partial -p:SuppressTrimAnalysisWarnings=true
du -sh "$here/src/Fernhollow/bin/Release/net10.0" "$out/r2r" "$out/r2r-trim"
LEVELS=${LEVELS:-0 11} "$here/bench/StartBench/start.sh" "$here/src/Fernhollow/bin/Release/net10.0/Fernhollow" "$out/r2r/Fernhollow" "$out/r2r-trim/Fernhollow"
