#!/usr/bin/env bash
# Measures the game in a real window next to an empty raylib window of the same size, in one
# virtual display: start-up to the first interactive menu frame (of the Release build and of the
# published release folder), processor time per frame on screens at 60 frames a second, and the
# peak memory of those runs. Prints the medians of RUNS interleaved runs, their spread (lowest to
# highest) and the game/empty ratios.
#   bench/startup.sh [RUNS] [FRAMES] [SCREENS]
# SCREENS are tour screen names, comma-separated: the fortune wheel turns every frame and has the
# most widgets of an animated screen; the question screen draws the largest pictures and its
# sparkles; the menu stands still.
# A run that crashes, times out or prints no figure is a failure: it is counted and reported, and
# left out of the medians.
set -euo pipefail
cd "$(dirname "$0")/.."

runs=${1:-10}
frames=${2:-600}
screens=${3:-fortune,question,menu}

if [ -z "${BRENVORO_BENCH_DISPLAY:-}" ]; then
  # Published first: publishing builds again and leaves the plain launcher in the build's output,
  # which the Release build then replaces with its native executable.
  published=$(mktemp -d)
  dotnet publish -c Release src/Brenvoro.Desktop -o "$published" -v q -nologo >/dev/null
  dotnet build -c Release src/Brenvoro.Desktop -v q -nologo >/dev/null
  dotnet build -c Release bench/Brenvoro.EmptyWindow -v q -nologo >/dev/null
  # Both programs share one X server, started once, so its start-up is in neither figure.
  exec env BRENVORO_BENCH_DISPLAY=1 BRENVORO_BENCH_PUBLISHED="$published" xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$runs" "$frames" "$screens"
fi

game=src/Brenvoro.Desktop/bin/Release/net10.0/Brenvoro
published="$BRENVORO_BENCH_PUBLISHED"
published_game="$published/Brenvoro"
empty=bench/Brenvoro.EmptyWindow/bin/Release/net10.0/Brenvoro.EmptyWindow

# The game checks its connection at start; a web server on loopback answers it.
port=$(python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1]); s.close()')
served=$(mktemp -d)
python3 -m http.server "$port" --bind 127.0.0.1 --directory "$served" >/dev/null 2>&1 &
server=$!
scratch=$(mktemp -d)
cleanup() { kill "$server" 2>/dev/null || true; rm -rf "$served" "$scratch" "$published"; }
trap cleanup EXIT
sleep 1

failures=()
# Runs a program and keeps its output in $scratch/out; a run that fails is recorded under its name.
run() {
  local name=$1; shift
  local code=0
  "$@" >"$scratch/out" 2>"$scratch/err" || code=$?
  if [ "$code" -ne 0 ]; then
    failures+=("$name: exit $code ($(grep -m1 -iE 'brenvoro:|fault|error' "$scratch/err" || true))")
    : >"$scratch/out"
  fi
}
# Sets $got to a figure of the last run's output; empty, and a failure, when it printed none.
figure() {
  local name=$1 key=$2
  got=$(sed -n "s/^$key: //p" "$scratch/out" | head -1)
  if [ -z "$got" ] && ! printf '%s\n' "${failures[@]+"${failures[@]}"}" | grep -qF "$name:"; then failures+=("$name: no $key"); fi
}
# One run of the game with a new player's data.
game_run() {
  local name=$1 binary=$2; shift 2
  local data
  data=$(mktemp -d -p "$scratch")
  run "$name" timeout 120 "$binary" "$@" --data-dir "$data/player" --set "Probe:Url=http://127.0.0.1:$port/" \
    --set "GameServices:Folder=$data/services"
  rm -rf "$data"
}
empty_run() { run "$1" timeout 60 "$empty" "${@:2}"; }

median() { sort -g | awk '{ v[NR] = $1 } END { if (NR == 0) { print "nan"; exit } if (NR % 2) print v[(NR + 1) / 2]; else print (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
spread() { sort -g | awk 'NR == 1 { lo = $1 } { hi = $1 } END { if (NR == 0) print "none"; else print lo "-" hi }'; }
ratio() { awk -v a="$1" -v b="$2" 'BEGIN { if (b > 0 && a != "nan") printf "%.2f", a / b; else print "nan" }'; }
values() { tr ' ' '\n' <<<"$1" | sed '/^$/d'; }

# A first run of each warms the disk cache, so every measured run starts alike.
game_run warm-up "$game" --report-startup
game_run warm-up "$published_game" --report-startup
empty_run warm-up
failures=()

IFS=, read -r -a screen_list <<<"$screens"
declare -A cpu=() memory=()
starts="" published_starts="" empty_starts="" empty_cpu="" empty_memory=""
for ((i = 1; i <= runs; i++)); do
  game_run "run $i: start-up" "$game" --report-startup
  figure "run $i: start-up" startup-ms; v=$got; starts+=" $v"
  line="run $i: start-up game ${v:-failed} ms"
  game_run "run $i: published start-up" "$published_game" --report-startup
  figure "run $i: published start-up" startup-ms; v=$got; published_starts+=" $v"
  line+=", published ${v:-failed} ms"
  empty_run "run $i: empty start-up"
  figure "run $i: empty start-up" startup-ms; v=$got; empty_starts+=" $v"
  line+=", empty ${v:-failed} ms; per frame"
  for screen in "${screen_list[@]}"; do
    game_run "run $i: $screen" "$game" --report-frame-cpu "$screen" "$frames"
    figure "run $i: $screen" cpu-ms-per-frame; v=$got; cpu[$screen]="${cpu[$screen]:-} $v"
    figure "run $i: $screen" peak-memory-mib; m=$got; memory[$screen]="${memory[$screen]:-} $m"
    line+=" $screen ${v:-failed} ms ${m:-?} MiB,"
  done
  empty_run "run $i: empty frames" --frame-cpu "$frames"
  figure "run $i: empty frames" cpu-ms-per-frame; v=$got; empty_cpu+=" $v"
  figure "run $i: empty frames" peak-memory-mib; m=$got; empty_memory+=" $m"
  echo "$line empty ${v:-failed} ms ${m:-?} MiB" >&2
done

report() {
  local what=$1 game_values=$2 empty_values=$3 unit=$4
  local g e
  g=$(values "$game_values" | median); e=$(values "$empty_values" | median)
  printf '%s: game %s %s (%s), empty window %s %s (%s), ratio %s, runs %s\n' "$what" "$g" "$unit" "$(values "$game_values" | spread)" \
    "$e" "$unit" "$(values "$empty_values" | spread)" "$(ratio "$g" "$e")" "$(values "$game_values" | wc -l)"
}
echo "medians of $runs interleaved runs (spread: lowest-highest)"
report "start-up to the first interactive menu frame, Release build" "$starts" "$empty_starts" ms
report "start-up to the first interactive menu frame, published release folder" "$published_starts" "$empty_starts" ms
for screen in "${screen_list[@]}"; do
  report "processor time per frame on '$screen' ($frames frames at 60 fps)" "${cpu[$screen]}" "$empty_cpu" ms
done
for screen in "${screen_list[@]}"; do
  report "peak memory of the '$screen' run" "${memory[$screen]}" "$empty_memory" MiB
done
echo "failed runs: ${#failures[@]}"
for f in "${failures[@]+"${failures[@]}"}"; do echo "  $f"; done
