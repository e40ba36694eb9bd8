#!/usr/bin/env bash
# Runs the real game window under Xvfb through every screen in every language and saves each as
# a PNG. Usage: tools/tour.sh [OUTPUT_FOLDER]   (default: tour/ in the repository)
set -euo pipefail
cd "$(dirname "$0")/.."
out=$(realpath -m "${1:-tour}")
mkdir -p "$out"
dotnet build -c Release src/Brenvoro.Desktop >/dev/null
data_dir=$(mktemp -d)
services_dir=$(mktemp -d)
# The game checks its connection at start: a web server on loopback answers it.
port=$(python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1]); s.close()')
python3 -m http.server "$port" --bind 127.0.0.1 --directory "$data_dir" >/dev/null 2>&1 &
server=$!
trap 'kill "$server" 2>/dev/null || true; rm -rf "$data_dir" "$services_dir"' EXIT
sleep 1
timeout 600 xvfb-run -a -s "-screen 0 1280x1024x24" src/Brenvoro.Desktop/bin/Release/net10.0/Brenvoro \
  --tour "$out" --data-dir "$data_dir" --set "Probe:Url=http://127.0.0.1:$port/" --set "GameServices:Folder=$services_dir" \
  2>&1 | grep -E "Error|Exception|Tour finished" || true
ls "$out" | wc -l | xargs echo "pictures:"
