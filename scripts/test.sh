#!/usr/bin/env bash
# Builds and runs every test. Windowed tests need an X display: without one, a private Xvfb is
# started for the run (and a null-sink PulseAudio, so audio has a real, timed device).
set -euo pipefail
cd "$(dirname "$0")/.."
scripts/setup.sh

started=()
xlog=""
cleanup() {
  status=$?
  for pid in "${started[@]}"; do kill "$pid" 2>/dev/null || true; done
  # The X server's own messages are kept when the run failed (a display that stopped answering says why there).
  if [ -n "$xlog" ]; then
    if [ "$status" -ne 0 ] && [ -s "$xlog" ]; then echo "scripts/test.sh: the X server's log is $xlog" >&2; else rm -f "$xlog"; fi
  fi
}
trap cleanup EXIT

if [ -z "${DISPLAY:-}" ] || ! xdpyinfo >/dev/null 2>&1; then
  # Let the server choose a free display number and tell us (no race with other X servers). It
  # listens only on the abstract socket: another X server starting on the machine probes display
  # numbers by unlinking and binding /tmp/.X11-unix/XN, and a server whose socket file went that way
  # stops answering when it resets; -noreset keeps it from resetting as the tests come and go.
  fifo=$(mktemp -u); mkfifo "$fifo"
  xlog=$(mktemp -t wardrobe-tests-xvfb.XXXXXX.log)
  Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp -nolisten unix -noreset 3>"$fifo" >"$xlog" 2>&1 &
  started+=($!)
  number=$(timeout 20 head -n1 "$fifo" || true); rm -f "$fifo"
  if [ -z "$number" ]; then
    echo "scripts/test.sh: Xvfb did not start: the windowed tests cannot run" >&2; exit 1
  fi
  export DISPLAY=":$number"
fi
if ! xdpyinfo >/dev/null 2>&1; then
  echo "scripts/test.sh: the X display $DISPLAY does not answer: the windowed tests cannot run" >&2; exit 1
fi

if command -v pulseaudio >/dev/null 2>&1 && ! pulseaudio --check 2>/dev/null; then
  pulseaudio --daemonize=yes --exit-idle-time=-1 --system=false -n \
    --load="module-null-sink sink_name=null" --load="module-native-protocol-unix" >/dev/null 2>&1 || true
fi

# Windowed tests must run here: one that cannot reach the display fails rather than skips.
export WARDROBE_TESTS_REQUIRE_DISPLAY=1
dotnet test WardrobeTales.sln -c Release --nologo "$@"
