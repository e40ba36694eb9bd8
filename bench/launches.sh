#!/usr/bin/env bash
# Launches the real window many times in one virtual display and counts the launches that failed
# (a crash, a signal, a time-out or any exit code other than 0), the way CI's smoke run starts it:
# two frames, a fresh data folder, the connection check answered by a web server on loopback.
#   bench/launches.sh [LAUNCHES=300] [GAME=src/Brenvoro.Desktop/bin/Release/net10.0/Brenvoro]
# Without GAME the Release build is made first. Prints one line per failure and a closing count.
set -euo pipefail
cd "$(dirname "$0")/.."

launches=${1:-300}
game=${2:-}
if [ -z "$game" ]; then
  dotnet build -c Release src/Brenvoro.Desktop -v q -nologo >/dev/null
  game=src/Brenvoro.Desktop/bin/Release/net10.0/Brenvoro
fi

if [ -z "${BRENVORO_LAUNCHES_DISPLAY:-}" ]; then
  # One X server for every launch, as on a desktop where the server outlives the game.
  exec env BRENVORO_LAUNCHES_DISPLAY=1 xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$launches" "$game"
fi

port=$(python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1]); s.close()')
served=$(mktemp -d)
python3 -m http.server "$port" --bind 127.0.0.1 --directory "$served" >/dev/null 2>&1 &
server=$!
scratch=$(mktemp -d)
cleanup() { kill "$server" 2>/dev/null || true; rm -rf "$served" "$scratch"; }
trap cleanup EXIT
sleep 1

failed=0
declare -A by_code=()
for ((i = 1; i <= launches; i++)); do
  data="$scratch/data-$i"
  code=0
  timeout 60 "$game" --frames 2 --data-dir "$data" --set "Probe:Url=http://127.0.0.1:$port/" \
    --set "GameServices:Folder=$scratch/services" >"$scratch/out" 2>&1 || code=$?
  if [ "$code" -ne 0 ]; then
    failed=$((failed + 1))
    by_code[$code]=$(( ${by_code[$code]:-0} + 1 ))
    echo "launch $i: exit $code: $(grep -m1 -iE 'brenvoro:|fault|error' "$scratch/out" || true)"
  fi
  rm -rf "$data"
done

codes=""
for c in "${!by_code[@]}"; do codes+=" exit $c: ${by_code[$c]};"; done
echo "launches: $launches, failed: $failed${codes:+ (${codes% ;})}"
