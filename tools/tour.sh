#!/usr/bin/env bash
# Runs the real game window under Xvfb through every screen in every language and saves each as
# a PNG. Usage: tools/tour.sh [OUTPUT_FOLDER]   (default: tour/ in the repository)
# Fails, saying why, when the window cannot open, the game fails, or no picture was made.
set -euo pipefail
cd "$(dirname "$0")/.."
out=$(realpath -m "${1:-tour}")
mkdir -p "$out"
for tool in xvfb-run python3; do
  command -v "$tool" >/dev/null 2>&1 || { echo "tour: $tool is missing (install xvfb and python3)" >&2; exit 1; }
done
dotnet build -c Release src/Brenvoro.Desktop >/dev/null
data_dir=$(mktemp -d)
services_dir=$(mktemp -d)
log=$(mktemp)
# Made before the run: only pictures newer than it are this run's, not ones an earlier tour left.
stamp=$(mktemp)
# The game checks its connection at start: a web server on loopback answers it.
port=$(python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1]); s.close()')
python3 -m http.server "$port" --bind 127.0.0.1 --directory "$data_dir" >/dev/null 2>&1 &
server=$!
trap 'kill "$server" 2>/dev/null || true; rm -rf "$data_dir" "$services_dir" "$log" "$stamp"' EXIT
sleep 1
status=0
timeout 600 xvfb-run -a -s "-screen 0 1280x1024x24" src/Brenvoro.Desktop/bin/Release/net10.0/Brenvoro \
  --tour "$out" --data-dir "$data_dir" --set "Probe:Url=http://127.0.0.1:$port/" --set "GameServices:Folder=$services_dir" \
  >"$log" 2>&1 || status=$?
grep -E "Error|Exception|Tour finished" "$log" || true
made=$(find "$out" -maxdepth 1 -name '*.png' -newer "$stamp" | wc -l)
echo "pictures: $made"
if [ "$status" -ne 0 ]; then
  case "$status" in
    2) echo "tour: the game window could not be opened (no display or no OpenGL):" >&2 ;;
    124) echo "tour: the tour did not finish within 10 minutes:" >&2 ;;
    *) echo "tour: the game ended with exit code $status:" >&2 ;;
  esac
  tail -n 20 "$log" >&2
  exit 1
fi
if [ "$made" -eq 0 ]; then
  echo "tour: the game ran but saved no picture in $out" >&2
  tail -n 20 "$log" >&2
  exit 1
fi
