#!/usr/bin/env bash
# Runs every test of the game on this machine, window tests included, installing what they need.
set -euo pipefail
cd "$(dirname "$0")/.."

# What the window tests and the program need: a virtual display, software OpenGL, audio libraries,
# and xdotool to press keys and buttons in the game's window.
need=()
command -v xvfb-run >/dev/null 2>&1 || need+=(xvfb xauth)
command -v Xvfb >/dev/null 2>&1 || need+=(xvfb)
command -v xdotool >/dev/null 2>&1 || need+=(xdotool)
[ -e /usr/lib/x86_64-linux-gnu/dri/swrast_dri.so ] || [ -e /usr/lib/aarch64-linux-gnu/dri/swrast_dri.so ] || need+=(libgl1-mesa-dri)
ldconfig -p | grep -q 'libGL.so.1' || need+=(libgl1)
ldconfig -p | grep -q 'libGLX_mesa.so.0' || need+=(libglx-mesa0)
ldconfig -p | grep -q 'libX11.so.6' || need+=(libx11-6)
ldconfig -p | grep -q 'libXrandr.so.2' || need+=(libxrandr2)
ldconfig -p | grep -q 'libXi.so.6' || need+=(libxi6)
ldconfig -p | grep -q 'libXcursor.so.1' || need+=(libxcursor1)
ldconfig -p | grep -q 'libXinerama.so.1' || need+=(libxinerama1)
ldconfig -p | grep -q 'libXtst.so.6' || need+=(libxtst6)
ldconfig -p | grep -q 'libasound.so.2' || need+=(libasound2)
command -v sox >/dev/null 2>&1 || need+=(sox)
if [ ${#need[@]} -gt 0 ]; then
  # Only a machine that is ours to change gets packages: CI, or a root shell. Anywhere else, say what is missing.
  if [ "$(id -u)" = 0 ]; then sudo=(); elif [ "${CI:-}" = true ] && command -v sudo >/dev/null 2>&1; then sudo=(sudo); else
    echo "The tests need these Debian/Ubuntu packages, which are not installed: ${need[*]}" >&2
    echo "Install them with:  sudo apt-get install ${need[*]}" >&2
    exit 1
  fi
  echo "installing: ${need[*]}"
  export DEBIAN_FRONTEND=noninteractive
  "${sudo[@]}" apt-get update -qq >/dev/null
  "${sudo[@]}" apt-get install -y -qq "${need[@]}" >/dev/null
fi

# The test processes play into a silent audio device of their own; the user's own sound set-up is
# neither read nor changed.
alsa_dir=$(mktemp -d)
trap 'rm -rf "$alsa_dir"' EXIT
printf 'pcm.!default { type null }\nctl.!default { type hw card 0 }\n' > "$alsa_dir/alsa.conf"
export ALSA_CONFIG_PATH="$alsa_dir/alsa.conf"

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
