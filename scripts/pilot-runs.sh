#!/usr/bin/env bash
# The level pilot over the whole game, as CI runs it after the tests: as a restless child with a few
# fixed seeds, headless, where every level must still reach its end screen; and in a window for the
# levels whose tap targets move (the circling shark, the looping flyer), plainly and as a restless child.
# Seeds that once left a child stuck in a level play that level again. The runs go side by side; each
# prints its lines, and the script fails if any run does.
set -euo pipefail
cd "$(dirname "$0")/.."

exe=src/Fernhollow/bin/Release/net10.0/Fernhollow.dll
[ -f "$exe" ] || dotnet build src/Fernhollow -c Release -nologo -v q
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
window=(xvfb-run -a -s "-screen 0 1280x720x24")

names=()
run() {
  local name=$1; shift
  names+=("$name")
  ( set +e; "$@" --data-dir "$work/$name" > "$work/$name.out" 2>&1; echo $? > "$work/$name.rc" ) &
}

for seed in 11 23 37; do run "mash-$seed" dotnet "$exe" --headless --pilot all --mash "$seed"; done
# level:seed — 8:5151 tapped the drifting fruit on the way into the roared shark's meeting.
for stuck in 8:5151; do run "stuck-${stuck/:/-}" dotnet "$exe" --headless --pilot "${stuck%%:*}" --mash "${stuck##*:}"; done
for level in 8 17; do
  run "window-$level" "${window[@]}" dotnet "$exe" --pilot "$level"
  run "window-$level-mash" "${window[@]}" dotnet "$exe" --pilot "$level" --mash 5
done
wait

failed=0
for name in "${names[@]}"; do
  rc=$(cat "$work/$name.rc")
  echo "== $name (exit $rc)"
  cat "$work/$name.out"
  if [ "$rc" != 0 ]; then failed=1; fi
  if [[ $name == mash-* ]] && ! grep -q '^21 levels, 21 finished$' "$work/$name.out"; then failed=1; fi
done
exit "$failed"
