#!/usr/bin/env bash
# Start-up and memory of the game as a whole process: in a window on a virtual screen (Xvfb, software
# GL) and headless. Needs Xvfb, ImageMagick (import, convert) and GNU time.
#
#   bench/StartBench/start.sh [GAME...]
#
# GAME is the program to run (default: the Release build, built if missing); give several to see
# them side by side, each measured in turn, run after run. RUNS (default 5) sets the runs of each
# start-up figure, LEVELS (default all) the levels played in a window, for example LEVELS="0 7 11".
#
#   first frame     seconds from process start to the first frame on screen (the game's --timings)
#   menu            seconds until the menu first showed (the start-up wait is 4 s), and the work of
#                   the frame that built it (bench/SceneBench times every screen's first visit)
#   first picture   seconds until a capture of the screen shows a picture (more than 64 colours),
#                   measured from outside as for any other program
#   resident 10 s   resident memory 10 s after start (the menu)
#   level peak      the highest peak resident memory of the levels the pilot plays in a window (20 s each)
#   headless peak   peak resident memory of the pilot playing every level headless
set -euo pipefail
here=$(cd "$(dirname "$0")/../.." && pwd)
runs=${RUNS:-5}
levels=${LEVELS:-all}
[ "$levels" = all ] && levels=$(seq 0 20)
games=("$@")
if [ ${#games[@]} -eq 0 ]; then
  games=("$here/src/Fernhollow/bin/Release/net10.0/Fernhollow")
  [ -x "${games[0]}" ] || dotnet build "$here/src/Fernhollow" -c Release -nologo -v q >/dev/null
fi
work=$(mktemp -d); trap 'rm -rf "$work"' EXIT

# A virtual screen of its own for each window run, so runs never share one. The server picks a free
# display itself (-displayfd) and says which on the pipe: stale locks of killed servers never collide.
start_screen() {
  local fifo; fifo=$(mktemp -u -p "$work"); mkfifo "$fifo"
  Xvfb -displayfd 3 -screen 0 1280x720x24 -nolisten tcp 3>"$fifo" >/dev/null 2>&1 & xpid=$!
  read -r disp <"$fifo"; rm -f "$fifo"
  disp=:$disp
}

on_screen() {
  local xpid disp; start_screen
  DISPLAY=$disp "$@" || true
  kill "$xpid" 2>/dev/null; wait "$xpid" 2>/dev/null || true
}

# Seconds of a "NAME shown S s after start" line, and the work in ms of the frame that built it.
shown() { sed -n "s/^$1 shown \([0-9.]*\) s after start.*/\1/p" "$2" | head -n 1; }
built() { sed -n "s/^$1 shown .* a frame of \([0-9]*\) ms that built it/\1/p" "$2" | head -n 1; }

median() { sort -n | awk '{v[NR]=$1} END {if (NR == 0) {print "-"; exit} m = NR % 2 ? v[(NR+1)/2] : (v[NR/2] + v[NR/2+1]) / 2; printf "%s (%s to %s)", m, v[1], v[NR]}'; }

first_picture() {
  local game=$1 xpid disp data; data=$(mktemp -d -p "$work")
  start_screen
  local t0; t0=$(date +%s.%N)
  DISPLAY=$disp "$game" --data-dir "$data" >/dev/null 2>&1 & local pid=$!
  local seen=""
  while [ -z "$seen" ]; do
    local n; n=$(DISPLAY=$disp import -window root -resize 25% png:- 2>/dev/null | convert png:- -format %k info: 2>/dev/null || echo 0)
    local now; now=$(date +%s.%N)
    [ "${n:-0}" -gt 64 ] && seen=$(awk -v a="$t0" -v b="$now" 'BEGIN {printf "%.2f", b - a}')
    awk -v a="$t0" -v b="$now" 'BEGIN {exit !(b - a > 30)}' && seen=30
    sleep 0.05
  done
  while awk -v a="$t0" -v b="$(date +%s.%N)" 'BEGIN {exit !(b - a < 10)}'; do sleep 0.2; done
  local rss; rss=$(awk '/VmRSS/ {print int($2 / 1024)}' "/proc/$pid/status" 2>/dev/null || echo 0)
  kill "$pid" 2>/dev/null; wait "$pid" 2>/dev/null || true
  kill "$xpid" 2>/dev/null; wait "$xpid" 2>/dev/null || true
  echo "$seen $rss"
}

for i in "${!games[@]}"; do : >"$work/first.$i"; : >"$work/menu.$i"; : >"$work/menuwork.$i"; : >"$work/pic.$i"; : >"$work/rss.$i"; done
for run in $(seq "$runs"); do
  for i in "${!games[@]}"; do
    game=${games[$i]}
    on_screen "$game" --data-dir "$(mktemp -d -p "$work")" --timings --quit-after 5 >"$work/out" 2>/dev/null
    sed -n 's/^first frame shown \([0-9.]*\) s.*/\1/p' "$work/out" >>"$work/first.$i"
    shown Menu "$work/out" >>"$work/menu.$i"
    built Menu "$work/out" >>"$work/menuwork.$i"
    read -r pic rss < <(first_picture "$game")
    echo "$pic" >>"$work/pic.$i"; echo "$rss" >>"$work/rss.$i"
  done
done

for i in "${!games[@]}"; do
  game=${games[$i]}
  peak=0
  for level in $levels; do
    kb=$( { on_screen /usr/bin/time -f "%M" "$game" --data-dir "$(mktemp -d -p "$work")" --pilot "$level" --quit-after 20 >/dev/null; } 2>&1 | tail -n 1)
    [ "${kb:-0}" -gt "$peak" ] && peak=$kb && peaklevel=$level
  done
  headless=$( { /usr/bin/time -f "%M" "$game" --headless --data-dir "$(mktemp -d -p "$work")" --pilot all >/dev/null; } 2>&1 | tail -n 1)
  echo "$game"
  echo "  first frame     $(median <"$work/first.$i") s"
  echo "  menu            $(median <"$work/menu.$i") s, built in a frame of $(median <"$work/menuwork.$i") ms"
  echo "  first picture   $(median <"$work/pic.$i") s"
  echo "  resident 10 s   $(median <"$work/rss.$i") MB"
  echo "  level peak      $((peak / 1024)) MB (level ${peaklevel:-?} of: $(echo $levels | tr '\n' ' '))"
  echo "  headless peak   $((headless / 1024)) MB (the pilot, every level)"
done
