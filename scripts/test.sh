#!/usr/bin/env bash
# Runs every test of the game on this machine, window tests included, installing what they need.
set -euo pipefail
cd "$(dirname "$0")/.."

# What the window tests and the program need: a virtual display, software OpenGL, audio libraries.
need=()
command -v xvfb-run >/dev/null 2>&1 || need+=(xvfb xauth)
[ -e /usr/lib/x86_64-linux-gnu/dri/swrast_dri.so ] || [ -e /usr/lib/aarch64-linux-gnu/dri/swrast_dri.so ] || need+=(libgl1-mesa-dri)
ldconfig -p | grep -q 'libGL.so.1' || need+=(libgl1)
ldconfig -p | grep -q 'libGLX_mesa.so.0' || need+=(libglx-mesa0)
ldconfig -p | grep -q 'libX11.so.6' || need+=(libx11-6)
ldconfig -p | grep -q 'libXrandr.so.2' || need+=(libxrandr2)
ldconfig -p | grep -q 'libXi.so.6' || need+=(libxi6)
ldconfig -p | grep -q 'libXcursor.so.1' || need+=(libxcursor1)
ldconfig -p | grep -q 'libXinerama.so.1' || need+=(libxinerama1)
ldconfig -p | grep -q 'libasound.so.2' || need+=(libasound2)
command -v sox >/dev/null 2>&1 || need+=(sox)
if [ ${#need[@]} -gt 0 ]; then
  echo "installing: ${need[*]}"
  export DEBIAN_FRONTEND=noninteractive
  apt-get update -qq >/dev/null
  apt-get install -y -qq "${need[@]}" >/dev/null
fi

# No sound card here: a null ALSA device lets the audio layer open and play into nothing.
if [ ! -e "$HOME/.asoundrc" ]; then
  printf 'pcm.!default { type null }\nctl.!default { type hw card 0 }\n' > "$HOME/.asoundrc"
fi

dotnet build Fernhollow.slnx -c Release -warnaserror -nologo -v q
log=$(mktemp)
set +e
xvfb-run -a -s "-screen 0 1280x720x24" dotnet test Fernhollow.slnx -c Release --no-build -nologo 2>&1 | tee "$log"
status=${PIPESTATUS[0]}
set -e
# One closing line for the whole run, summed over the test assemblies.
awk '/(Passed|Failed)! +- +Failed: +[0-9]+, +Passed: +[0-9]+/ {
       for (i = 1; i <= NF; i++) { if ($i == "Failed:") f += $(i+1); if ($i == "Passed:") p += $(i+1); if ($i == "Skipped:") s += $(i+1) }
     } END { printf "%d passed, %d failed, %d skipped\n", p, f, s }' "$log"
rm -f "$log"
exit "$status"
