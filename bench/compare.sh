#!/usr/bin/env bash
# Every speed and memory figure of two builds of the game, run in turn (base, new, base, new...) so a
# change of load on a shared machine falls on both alike. Each tree must be built in Release with its
# benches (dotnet build Fernhollow.slnx -c Release). For a fair base, take its sources with this tree's
# bench programs, so both sides are measured the same way:
#
#   mkdir /tmp/base && git archive REV | tar -x -C /tmp/base && rm -r /tmp/base/bench \
#     && git archive HEAD bench | tar -x -C /tmp/base && (cd /tmp/base && dotnet build Fernhollow.slnx -c Release)
#   bench/compare.sh /tmp/base . OUTDIR
#
# BASE_REL / NEW_REL name the launchers of unpacked release archives (scripts/publish.sh) to add them
# to the start-up figures; PEERS="NAME=COMMAND ..." adds other programs to the first-picture figures
# (for example PEERS="supertux=/usr/games/supertux2"). Writes OUTDIR/figures.txt.
set -u
base=$(realpath "$1"); new=$(realpath "$2"); out=$3; mkdir -p "$out"
here=$(cd "$(dirname "$0")/.." && pwd)
peer_start=${PEER_START:-$here/../shared/tools/peer-start.sh}
bin() { echo "$1/src/Fernhollow/bin/Release/net10.0/Fernhollow"; }
log() { echo "== $* ($(date +%T), load $(cut -d' ' -f1-3 /proc/loadavg))"; }
{
for r in 1 2; do
  for t in base new; do root=${!t}
    log "LevelBench $t run $r"; dotnet "$root/bench/LevelBench/bin/Release/net10.0/LevelBench.dll" --idle-seconds 20 2>&1 | tail -44
  done
done
for r in 1 2 3; do
  for t in base new; do root=${!t}
    log "FrameBench $t run $r"; dotnet "$root/bench/FrameBench/bin/Release/net10.0/FrameBench.dll" 2>&1 | tail -15
  done
done
for r in 1 2; do
  for t in base new; do root=${!t}
    log "WindowBench $t run $r"
    xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$root/bench/WindowBench/bin/Release/net10.0/WindowBench.dll" --seconds 4 --levels 0,9 2>&1 | tail -15
  done
done
log "StartBench"
RUNS=3 LEVELS="0 2 9 17" bash "$here/bench/StartBench/start.sh" "$(bin "$base")" "$(bin "$new")" ${BASE_REL:+"$BASE_REL"} ${NEW_REL:+"$NEW_REL"} 2>&1 | tail -40
if [ ! -x "$peer_start" ]; then
  log "no peer-start.sh at $peer_start (PEER_START names it): no first-picture figures of whole programs"
else
  for r in 1 2; do
    log "peer-start run $r"
    for peer in ${PEERS:-}; do "$peer_start" "${peer%%=*}" "${peer#*=}"; done
    "$peer_start" base "$(bin "$base")"
    "$peer_start" new "$(bin "$new")"
    [ -n "${NEW_REL:-}" ] && "$peer_start" new-release "$NEW_REL"
  done
fi
log done
} > "$out/figures.txt" 2>&1
