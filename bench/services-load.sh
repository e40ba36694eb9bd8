#!/usr/bin/env bash
# The game services' backend under simulated players: once with one Parse Server process and once
# with two over one PostgreSQL, each on a fresh state folder started with tools/services/start.sh.
#   bench/services-load.sh [PLAYERS=1000] [CONCURRENCY=64]
# Run by hand, not in CI: it keeps the machine's cores busy for a few minutes.
set -euo pipefail
players=${1:-1000}
concurrency=${2:-64}
cd "$(dirname "$0")/.."
dotnet build -c Release bench/Brenvoro.ServicesLoad -v q -nologo >/dev/null
load=bench/Brenvoro.ServicesLoad/bin/Release/net10.0/Brenvoro.ServicesLoad
state=""
cleanup() { if [ -n "$state" ]; then tools/services/stop.sh "$state" >/dev/null 2>&1 || true; rm -rf "$state"; fi; }
trap cleanup EXIT
status=0
for servers in 1 2; do
  state=$(mktemp -d /tmp/brenvoro-load.XXXXXX)
  lines=$(tools/services/start.sh "$state" --servers "$servers" </dev/null)
  urls=$(printf '%s\n' "$lines" | sed -n 's/^server-url: //p' | paste -sd, -)
  app=$(printf '%s\n' "$lines" | sed -n 's/^app-id: //p')
  "$load" --servers "$urls" --app-id "$app" --players "$players" --concurrency "$concurrency" --label "$servers Parse Server process(es)" || status=1
  cleanup
  state=""
done
exit $status
