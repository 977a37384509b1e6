#!/usr/bin/env bash
# Builds and runs every test. Windowed tests need an X display: without one, a private Xvfb is
# started for the run (and a null-sink PulseAudio, so audio has a real, timed device).
set -euo pipefail
cd "$(dirname "$0")/.."
scripts/setup.sh

started=()
cleanup() { for pid in "${started[@]}"; do kill "$pid" 2>/dev/null || true; done; }
trap cleanup EXIT

if [ -z "${DISPLAY:-}" ] || ! xdpyinfo >/dev/null 2>&1; then
  for n in $(seq 90 120); do
    [ -e "/tmp/.X11-unix/X$n" ] || [ -e "/tmp/.X$n-lock" ] || { display=":$n"; break; }
  done
  Xvfb "$display" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
  started+=($!)
  export DISPLAY="$display"
  for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X${display#:}" ] && break; sleep 0.1; done
fi

if command -v pulseaudio >/dev/null 2>&1 && ! pulseaudio --check 2>/dev/null; then
  pulseaudio --daemonize=yes --exit-idle-time=-1 --system=false -n \
    --load="module-null-sink sink_name=null" --load="module-native-protocol-unix" >/dev/null 2>&1 || true
fi

dotnet test WardrobeTales.sln -c Release --nologo "$@"
