#!/usr/bin/env bash
# Runs every test of AntHaul on this machine, installing what a fresh machine lacks first:
# a virtual display (Xvfb) and Mesa's software OpenGL for the window tests, and for the sound tests
# PulseAudio with its recorder (the tests start a private server of their own) and xdotool to click.
# Ends with one line "N passed, N failed" summed over all test projects; exits non-zero on any failure.
set -u
cd "$(dirname "$0")/.."

need=""
command -v Xvfb >/dev/null 2>&1 || need="$need xvfb"
[ -e /usr/lib/x86_64-linux-gnu/dri/swrast_dri.so ] || [ -e /usr/lib/aarch64-linux-gnu/dri/swrast_dri.so ] \
  || ls /usr/lib/*/dri/*swrast* >/dev/null 2>&1 || need="$need libgl1-mesa-dri"
ldconfig -p 2>/dev/null | grep -q 'libGL.so.1' || need="$need libgl1"
ldconfig -p 2>/dev/null | grep -q 'libX11.so.6' || need="$need libx11-6"
command -v pulseaudio >/dev/null 2>&1 || need="$need pulseaudio"
{ command -v parec >/dev/null 2>&1 && command -v pactl >/dev/null 2>&1; } || need="$need pulseaudio-utils"
command -v xdotool >/dev/null 2>&1 || need="$need xdotool"
for lib in libXrandr.so.2:libxrandr2 libXi.so.6:libxi6 libXcursor.so.1:libxcursor1 libXinerama.so.1:libxinerama1; do
  ldconfig -p 2>/dev/null | grep -q "${lib%%:*}" || need="$need ${lib##*:}"
done
if [ -n "$need" ]; then
  echo "run-tests: installing$need"
  if command -v apt-get >/dev/null 2>&1; then
    (apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq $need) >/dev/null 2>&1 \
      || echo "run-tests: could not install$need; window and sound tests may fail"
  else
    echo "run-tests: no apt-get here; install$need by hand for the window and sound tests"
  fi
fi

xvfb_pid=""
if [ -z "${DISPLAY:-}" ] && command -v Xvfb >/dev/null 2>&1; then
  export DISPLAY=:97
  # -noreset: the server stays as it is between players instead of resetting when the last one leaves.
  Xvfb "$DISPLAY" -screen 0 1920x1080x24 -nolisten tcp -noreset >/dev/null 2>&1 &
  xvfb_pid=$!
  for _ in $(seq 1 30); do [ -e /tmp/.X11-unix/X97 ] && break; sleep 0.2; done
fi
cleanup() { [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null; }
trap cleanup EXIT

log=$(mktemp)
dotnet test AntHaul.sln -c Release 2>&1 | tee "$log"
status=${PIPESTATUS[0]}

passed=0; failed=0; summaries=0
while IFS= read -r line; do
  p=$(sed -n 's/.*Passed: *\([0-9]*\).*/\1/p' <<<"$line")
  f=$(sed -n 's/.*Failed: *\([0-9]*\),.*/\1/p' <<<"$line")
  passed=$((passed + ${p:-0})); failed=$((failed + ${f:-0})); summaries=$((summaries + 1))
done < <(grep -E '^(Passed|Failed)! +- ' "$log")
rm -f "$log"

if [ "$status" -ne 0 ] && [ "$failed" -eq 0 ]; then
  # The build or a test host broke before tests could report; count it as a failure.
  failed=1
fi
echo "$passed passed, $failed failed"
[ "$status" -eq 0 ] && [ "$failed" -eq 0 ]
