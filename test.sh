#!/usr/bin/env bash
# Runs every test, the windowed ones included (under Xvfb).
# On Debian as root it first installs what the windowed tests need; without root it names what is missing.
set -euo pipefail
cd "$(dirname "$0")"

need=()
command -v xvfb-run >/dev/null 2>&1 || need+=(xvfb xauth)
[ -e /usr/lib/x86_64-linux-gnu/dri/swrast_dri.so ] || [ -e /usr/lib/aarch64-linux-gnu/dri/swrast_dri.so ] \
  || ls /usr/lib/*/dri/*swrast* >/dev/null 2>&1 || need+=(libgl1-mesa-dri)
dpkg -s libgl1 >/dev/null 2>&1 || need+=(libgl1)
dpkg -s fonts-droid-fallback >/dev/null 2>&1 || need+=(fonts-droid-fallback)
dpkg -s fontconfig >/dev/null 2>&1 || need+=(fontconfig)
# The text input's windowed test types with a real keyboard and pastes from a real clipboard.
command -v xdotool >/dev/null 2>&1 || need+=(xdotool)
command -v xclip >/dev/null 2>&1 || need+=(xclip)

if [ ${#need[@]} -gt 0 ]; then
  if [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null 2>&1; then
    echo "test.sh: installing ${need[*]}"
    export DEBIAN_FRONTEND=noninteractive
    apt-get update -q >/dev/null
    apt-get install -y -q --no-install-recommends "${need[@]}" >/dev/null
  else
    echo "test.sh: the windowed tests need these Debian packages: ${need[*]}" >&2
    echo "test.sh: install them (sudo apt-get install ${need[*]}) and run again" >&2
    exit 1
  fi
fi

# One X server for the whole run: Xvfb picks a free display itself (-displayfd), so parallel runs never race for one.
# It never resets (-noreset): a server resets when its last client leaves, and refuses whoever connects meanwhile.
if [ -z "${DISPLAY:-}" ]; then
  display_file=$(mktemp)
  Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp -noreset 3>"$display_file" 2>"${XVFB_LOG:-/dev/null}" &
  xvfb_pid=$!
  trap 'kill "$xvfb_pid" 2>/dev/null; rm -f "$display_file"' EXIT
  for _ in $(seq 100); do [ -s "$display_file" ] && break; sleep 0.05; done
  [ -s "$display_file" ] || { echo "test.sh: Xvfb did not start" >&2; exit 1; }
  export DISPLAY=":$(cat "$display_file")"
  export LIBGL_ALWAYS_SOFTWARE=1
fi

dotnet test CarMerge.slnx -c Release "$@"
