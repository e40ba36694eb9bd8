#!/usr/bin/env bash
# Plays the Windows release under Wine in the display it is started in (CI runs it under xvfb-run,
# so Wine's own desktop process is made with that display): 120 headless frames, then a window for
# 400 frames whose screenshot must not be blank. Prints how long each step took.
#   .ci/wine_smoke.sh FOLDER PROBE_URL
set -uo pipefail
folder=$1 probe=$2
prefix=$(mktemp -d) data=$(mktemp -d) services=$(mktemp -d)
export WINEPREFIX=$prefix WINEDEBUG=-all WINEDLLOVERRIDES="mscoree,mshtml=" DOTNET_EnableWriteXorExecute=0
# Wine 8 runs .NET only with the runtime's write-xor-execute memory turned off (above); no Mono
# or Gecko is offered for the new prefix (there is no network to fetch them from).
trap 'wineserver -k 2>/dev/null; rm -rf "$prefix" "$data" "$services"' EXIT
stamp() { date +%s%N; }
took() { echo "wine: $1 took $(( ($(stamp) - $2) / 1000000 )) ms"; }
status=0
t=$(stamp)
timeout 300 wineboot -i >/dev/null 2>&1 || { echo "wine: could not make the prefix"; exit 1; }
took "the first start (making the prefix)" "$t"
args=(--data-dir "$(winepath -w "$data")" --set "Probe:Url=$probe" --set "GameServices:Folder=$(winepath -w "$services")")
t=$(stamp)
if ! timeout 180 wine "$folder/Brenvoro.exe" --headless --frames 120 "${args[@]}" </dev/null >"$data/headless.log" 2>&1 \
    || ! grep -q "ran 120 frames headless" "$data/headless.log"; then
  echo "wine: the Windows build failed its headless run"; tail -n 20 "$data/headless.log"
  status=1
fi
took "120 headless frames" "$t"
t=$(stamp)
shot=$data/shot.png
if ! timeout 180 wine "$folder/Brenvoro.exe" --frames 400 --screenshot "$(winepath -w "$shot")" "${args[@]}" </dev/null >"$data/window.log" 2>&1; then
  echo "wine: the Windows build failed in a window"; tail -n 20 "$data/window.log"
  status=1
elif ! python3 "$(dirname "$0")/check_png.py" "$shot" 8; then
  echo "wine: the Windows build's screenshot is missing or blank"
  status=1
fi
took "400 frames in a window" "$t"
exit "$status"
