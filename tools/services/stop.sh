#!/usr/bin/env bash
# Stops what tools/services/start.sh DIR started: its Parse Server processes, then its PostgreSQL.
# The state stays in DIR; start.sh DIR starts it again.
set -euo pipefail
[ $# -eq 1 ] || { echo "usage: $0 DIR" >&2; exit 64; }
[ -d "$1" ] || { echo "services: no folder $1" >&2; exit 1; }
dir=$(cd "$1" && pwd)
say() { echo "services: $*" >&2; }

for pid_file in "$dir"/parse-*.pid; do
  [ -f "$pid_file" ] || continue
  pid=$(cat "$pid_file")
  # Only the process this folder started: its command line names this folder's server.js.
  command=$(tr '\0' ' ' <"/proc/$pid/cmdline" 2>/dev/null || true)
  if [ -n "$pid" ] && [[ $command == *"$dir/app/server.js"* ]]; then
    kill "$pid" 2>/dev/null || true
    for _ in $(seq 1 50); do kill -0 "$pid" 2>/dev/null || break; sleep 0.1; done
    if kill -0 "$pid" 2>/dev/null; then kill -9 "$pid" 2>/dev/null || true; fi
    say "stopped Parse Server $(basename "$pid_file" .pid)"
  fi
  rm -f "$pid_file"
done

pg_bin=$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -n 1)
if [ -n "$pg_bin" ] && [ -f "$dir/pg/data/PG_VERSION" ]; then
  if [ "$(id -u)" -eq 0 ]; then run_pg() { runuser -u postgres -- "$@"; }; else run_pg() { "$@"; }; fi
  if run_pg "$pg_bin/pg_ctl" -D "$dir/pg/data" status >/dev/null 2>&1; then
    run_pg "$pg_bin/pg_ctl" -D "$dir/pg/data" -m fast -w -t 60 stop >/dev/null
    say "stopped PostgreSQL"
  fi
fi
