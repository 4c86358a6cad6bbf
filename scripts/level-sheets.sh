#!/usr/bin/env bash
# Contact sheets of the levels as the pilot plays them in a window: one picture per level in
# docs/levels/, three moments side by side (the start, a meeting, near the finish).
#   bash scripts/level-sheets.sh [LEVEL...]        (every level when none is given)
# FERNHOLLOW_EXE runs another build of the program. Needs xvfb-run and ImageMagick's montage. The
# moments are fractions of the level's length as the pilot first plays it in a window (a window
# run keeps real time, so its pace differs from a headless one).
set -euo pipefail
cd "$(dirname "$0")/.."
exe=${FERNHOLLOW_EXE:-src/Fernhollow/bin/Release/net10.0/Fernhollow}
out=docs/levels
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
[ -n "${FERNHOLLOW_EXE:-}" ] || dotnet build src/Fernhollow -c Release -nologo -v q >/dev/null
mkdir -p "$out"
levels=("$@")
[ ${#levels[@]} -gt 0 ] || levels=($(seq 0 20))

shoot() { # level seconds file
  xvfb-run -a -s "-screen 0 1280x720x24" "$exe" --data-dir "$work/data-$1-$2" --pilot "$1" --screenshot "$3" --after "$2" >/dev/null 2>&1 || true
}

sheet() { # level
  local level=$1 length meeting finish name
  length=$(xvfb-run -a -s "-screen 0 1280x720x24" "$exe" --data-dir "$work/probe-$level" --pilot "$level" | sed -n 's/.*, \([0-9.]*\) s$/\1/p')
  meeting=$(awk -v t="$length" 'BEGIN { printf "%.1f", t * 0.4 }')
  finish=$(awk -v t="$length" 'BEGIN { printf "%.1f", t * 0.86 }')
  shoot "$level" 5 "$work/$level-a.png" &
  shoot "$level" "$meeting" "$work/$level-b.png" &
  shoot "$level" "$finish" "$work/$level-c.png" &
  wait
  name=$(printf "level%02d.png" "$level")
  montage "$work/$level-a.png" "$work/$level-b.png" "$work/$level-c.png" -tile 3x1 -geometry 640x360+4+4 \
    -background '#2B1E3A' -colors 256 "PNG8:$out/$name"
  echo "$out/$name (5 s, $meeting s, $finish s of $length s)"
}

# A few levels at a time: each moment is its own window run, played in real time.
export -f sheet shoot
export exe out work
printf '%s\n' "${levels[@]}" | xargs -P "${SHEETS_AT_ONCE:-4}" -I{} bash -c 'sheet {}'
