#!/usr/bin/env bash
# Measures the game in a real window next to an empty raylib window of the same size, in one
# virtual display: start-up to the first interactive menu frame, and processor time per frame on
# busy screens at 60 frames a second. Prints the medians of RUNS runs and the game/empty ratios.
#   bench/startup.sh [RUNS] [FRAMES] [SCREENS]
# SCREENS are tour screen names, comma-separated: the fortune wheel turns every frame and has the
# most widgets of an animated screen; the question screen draws the largest pictures.
set -euo pipefail
cd "$(dirname "$0")/.."

runs=${1:-10}
frames=${2:-600}
screens=${3:-fortune,question}

if [ -z "${BRENVORO_BENCH_DISPLAY:-}" ]; then
  dotnet build -c Release src/Brenvoro.Desktop -v q -nologo >/dev/null
  dotnet build -c Release bench/Brenvoro.EmptyWindow -v q -nologo >/dev/null
  # Both programs share one X server, started once, so its start-up is in neither figure.
  exec env BRENVORO_BENCH_DISPLAY=1 xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$runs" "$frames" "$screens"
fi

game=src/Brenvoro.Desktop/bin/Release/net10.0/Brenvoro
empty=bench/Brenvoro.EmptyWindow/bin/Release/net10.0/Brenvoro.EmptyWindow

# The game checks its connection at start; a web server on loopback answers it.
port=$(python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1]); s.close()')
served=$(mktemp -d)
python3 -m http.server "$port" --bind 127.0.0.1 --directory "$served" >/dev/null 2>&1 &
server=$!
scratch=()
cleanup() { kill "$server" 2>/dev/null || true; rm -rf "$served" "${scratch[@]}"; }
trap cleanup EXIT
sleep 1

# One figure from one run of the game, each run with a new player's data.
game_figure() {
  local key=$1; shift
  local data services
  data=$(mktemp -d); services=$(mktemp -d); scratch+=("$data" "$services")
  timeout 120 "$game" "$@" --data-dir "$data" --set "Probe:Url=http://127.0.0.1:$port/" \
    --set "GameServices:Folder=$services" 2>/dev/null | sed -n "s/^$key: //p"
}
empty_figure() {
  local key=$1; shift
  timeout 60 "$empty" "$@" 2>/dev/null | sed -n "s/^$key: //p"
}
median() { sort -g | awk '{ v[NR] = $1 } END { if (NR == 0) { print "nan"; exit } if (NR % 2) print v[(NR + 1) / 2]; else print (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
ratio() { awk -v a="$1" -v b="$2" 'BEGIN { if (b > 0) printf "%.1f", a / b; else print "nan" }'; }

# A first run of each warms the disk cache, so every measured run starts alike.
game_figure startup-ms --report-startup >/dev/null
empty_figure startup-ms >/dev/null

IFS=, read -r -a screen_list <<<"$screens"
declare -A game_cpus=()
game_starts=(); empty_starts=(); empty_cpus=()
for ((i = 1; i <= runs; i++)); do
  game_starts+=("$(game_figure startup-ms --report-startup)")
  empty_starts+=("$(empty_figure startup-ms)")
  line="run $i: startup game ${game_starts[-1]} ms, empty ${empty_starts[-1]} ms; cpu per frame"
  for screen in "${screen_list[@]}"; do
    cpu=$(game_figure cpu-ms-per-frame --report-frame-cpu "$screen" "$frames")
    game_cpus[$screen]="${game_cpus[$screen]:-} $cpu"
    line+=" $screen $cpu ms,"
  done
  empty_cpus+=("$(empty_figure cpu-ms-per-frame --frame-cpu "$frames")")
  echo "$line empty ${empty_cpus[-1]} ms" >&2
done

gs=$(printf '%s\n' "${game_starts[@]}" | median)
es=$(printf '%s\n' "${empty_starts[@]}" | median)
ec=$(printf '%s\n' "${empty_cpus[@]}" | median)
echo "startup-ms (median of $runs): game $gs, empty window $es, ratio $(ratio "$gs" "$es")"
for screen in "${screen_list[@]}"; do
  gc=$(printf '%s\n' ${game_cpus[$screen]} | median)
  echo "cpu-ms-per-frame on '$screen', $frames frames at 60 fps (median of $runs): game $gc, empty window $ec, ratio $(ratio "$gc" "$ec")"
done
