#!/usr/bin/env bash
# Starts the game services' backend on loopback, with all its state in DIR:
#   tools/services/start.sh DIR [--servers N]
# Installs what is missing (PostgreSQL from Debian with apt-get, parse-server at the version pinned
# in package-lock.json with npm into DIR/app), creates the database, starts PostgreSQL and N Parse
# Server processes (1 unless told) over it, makes the classes with their permissions (the schema is
# then locked), and prints, on standard output:
#   server-url: http://127.0.0.1:PORT/parse     (one line per Parse Server process)
#   app-id: brenvoro
# The master key is made once and stays in DIR/master.key, for administration from this machine;
# it is printed nowhere. Starting a folder that is already running starts only what is missing.
# tools/services/stop.sh DIR stops both.
set -euo pipefail

here=$(cd "$(dirname "$0")" && pwd)
usage() { echo "usage: $0 DIR [--servers N]" >&2; exit 64; }
[ $# -ge 1 ] || usage
dir=$1
shift
servers=1
while [ $# -gt 0 ]; do
  case $1 in
    --servers) [ $# -ge 2 ] || usage; servers=$2; shift 2 ;;
    *) usage ;;
  esac
done
case $servers in '' | *[!0-9]* | 0) usage ;; esac

APP_ID=brenvoro
say() { echo "services: $*" >&2; }
die() { say "$*"; exit 1; }
as_root() { if [ "$(id -u)" -eq 0 ]; then "$@"; else sudo "$@"; fi; }
export DEBIAN_FRONTEND=noninteractive

mkdir -p "$dir"
dir=$(cd "$dir" && pwd)

# --- PostgreSQL from Debian ---------------------------------------------------------------------
find_pg_bin() { ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -n 1; }
pg_bin=$(find_pg_bin)
if [ -z "$pg_bin" ] || [ ! -x "$pg_bin/initdb" ]; then
  say "installing PostgreSQL with apt-get"
  # The package would start a cluster of its own; this folder runs its own, so services stay down
  # while it installs.
  policy=/usr/sbin/policy-rc.d
  made_policy=0
  if [ ! -e "$policy" ]; then
    printf '#!/bin/sh\nexit 101\n' | as_root tee "$policy" >/dev/null
    as_root chmod +x "$policy"
    made_policy=1
  fi
  as_root apt-get update -q >&2
  as_root apt-get install -y -q --no-install-recommends postgresql >&2 || { [ $made_policy -eq 0 ] || as_root rm -f "$policy"; die "apt-get could not install postgresql"; }
  [ $made_policy -eq 0 ] || as_root rm -f "$policy"
  pg_bin=$(find_pg_bin)
  [ -n "$pg_bin" ] && [ -x "$pg_bin/initdb" ] || die "PostgreSQL was installed but its programs are not in /usr/lib/postgresql/*/bin"
fi

# --- Node.js -------------------------------------------------------------------------------------
node_fits() {
  command -v node >/dev/null 2>&1 && command -v npm >/dev/null 2>&1 || return 1
  # parse-server 9.10.0 runs on Node.js 20.19+, 22.13+ or 24.11+.
  node -e 'const [a,b]=process.versions.node.split(".").map(Number); process.exit((a===20&&b>=19)||(a===22&&b>=13)||(a===24&&b>=11)?0:1)'
}
if ! node_fits; then
  if ! command -v node >/dev/null 2>&1 || ! command -v npm >/dev/null 2>&1; then
    say "installing Node.js with apt-get"
    as_root apt-get update -q >&2
    as_root apt-get install -y -q --no-install-recommends nodejs npm >&2 || die "apt-get could not install nodejs and npm"
  fi
  node_fits || die "parse-server needs Node.js 20.19+, 22.13+ or 24.11+ (found $(node --version 2>/dev/null || echo none))"
fi

# --- parse-server, pinned ------------------------------------------------------------------------
app=$dir/app
mkdir -p "$app/cloud"
cp "$here/package.json" "$here/package-lock.json" "$here/server.js" "$here/schema.js" "$app/"
cp "$here/cloud/main.js" "$app/cloud/"
if [ ! -f "$app/node_modules/parse-server/package.json" ] || ! cmp -s "$app/package-lock.json" "$app/node_modules/.installed-lock.json"; then
  say "installing parse-server with npm into $app"
  # No package's install script runs: nothing downloaded is executed before the server itself.
  (cd "$app" && npm ci --no-audit --no-fund --ignore-scripts --loglevel=error >&2) || die "npm could not install parse-server"
  cp "$app/package-lock.json" "$app/node_modules/.installed-lock.json"
fi

# --- secrets -------------------------------------------------------------------------------------
make_secret() {
  [ -s "$dir/$1" ] && return 0
  (umask 077 && node -e 'process.stdout.write(require("crypto").randomBytes(32).toString("hex"))' >"$dir/$1")
}
make_secret master.key
make_secret db.password
chmod 600 "$dir/master.key" "$dir/db.password"

# --- who runs PostgreSQL (it refuses to run as root) ---------------------------------------------
pg=$dir/pg
mkdir -p "$pg"
if [ "$(id -u)" -eq 0 ]; then
  id postgres >/dev/null 2>&1 || useradd --system --no-create-home --shell /usr/sbin/nologin postgres
  # The database's own user walks into the folder, reads nothing else in it.
  chmod 711 "$dir"
  chown postgres: "$pg"
  run_pg() { runuser -u postgres -- "$@"; }
else
  run_pg() { "$@"; }
fi
chmod 700 "$pg"
socket_dir=$pg/run
[ ${#socket_dir} -le 100 ] || die "DIR is too long for PostgreSQL's socket path ($socket_dir); choose a shorter one"
run_pg mkdir -p "$socket_dir"

# --- ports (kept in DIR/ports, reused while free) ------------------------------------------------
free_port() { node -e 'const s=require("net").createServer(); s.listen(0,"127.0.0.1",()=>{console.log(s.address().port); s.close();})'; }
port_free() { node -e 'const s=require("net").createServer(); s.once("error",()=>process.exit(1)); s.listen(Number(process.argv[1]),"127.0.0.1",()=>s.close());' "$1"; }
PG_PORT=""
declare -A PARSE_PORT=()
if [ -f "$dir/ports" ]; then
  while read -r key value; do
    case $key in
      pg) PG_PORT=$value ;;
      parse-*) PARSE_PORT[${key#parse-}]=$value ;;
    esac
  done <"$dir/ports"
fi
pg_running() { run_pg "$pg_bin/pg_ctl" -D "$pg/data" status >/dev/null 2>&1; }
if ! pg_running && { [ -z "$PG_PORT" ] || ! port_free "$PG_PORT"; }; then PG_PORT=$(free_port); fi

# --- the database cluster ------------------------------------------------------------------------
if [ ! -f "$pg/data/PG_VERSION" ]; then
  say "creating the database cluster in $pg/data"
  run_pg "$pg_bin/initdb" -D "$pg/data" --auth-local=peer --auth-host=scram-sha-256 --encoding=UTF8 --locale=C.UTF-8 >"$dir/initdb.log" 2>&1 \
    || { cat "$dir/initdb.log" >&2; die "initdb failed"; }
  run_pg sh -c "echo \"include_if_exists = 'brenvoro.conf'\" >> '$pg/data/postgresql.conf'"
fi
if ! pg_running; then
  run_pg sh -c "cat > '$pg/data/brenvoro.conf'" <<EOF
# Written by tools/services/start.sh at each start.
listen_addresses = '127.0.0.1'
port = $PG_PORT
unix_socket_directories = '$socket_dir'
max_connections = 200
logging_collector = off
EOF
  say "starting PostgreSQL on 127.0.0.1:$PG_PORT"
  run_pg "$pg_bin/pg_ctl" -D "$pg/data" -l "$pg/server.log" -w -t 60 start >/dev/null || { tail -n 20 "$pg/server.log" >&2 || true; die "PostgreSQL did not start"; }
fi
psql_admin() { run_pg "$pg_bin/psql" -h "$socket_dir" -p "$PG_PORT" -d "$1" -v ON_ERROR_STOP=1 -q -X; }
# The password travels on standard input, never on a command line.
{
  echo "SELECT 'CREATE ROLE brenvoro LOGIN' WHERE NOT EXISTS (SELECT 1 FROM pg_roles WHERE rolname = 'brenvoro') \\gexec"
  echo "ALTER ROLE brenvoro WITH LOGIN PASSWORD '$(cat "$dir/db.password")';"
  echo "SELECT 'CREATE DATABASE brenvoro OWNER brenvoro' WHERE NOT EXISTS (SELECT 1 FROM pg_database WHERE datname = 'brenvoro') \\gexec"
} | psql_admin postgres >/dev/null || die "could not create the database"

# --- Parse Server processes ----------------------------------------------------------------------
parse_alive() {
  local pid_file=$dir/parse-$1.pid
  [ -f "$pid_file" ] || return 1
  local pid
  pid=$(cat "$pid_file")
  [ -n "$pid" ] && kill -0 "$pid" 2>/dev/null || return 1
  # Read whole, not piped into grep: under pipefail an early match would fail the pipe.
  local command
  command=$(tr '\0' ' ' <"/proc/$pid/cmdline" 2>/dev/null) || return 1
  [[ $command == *"$app/server.js"* ]]
}
healthy() { node -e 'fetch(process.argv[1]).then(r=>r.json()).then(j=>process.exit(j.status==="ok"?0:1)).catch(()=>process.exit(1))' "$1"; }
start_parse() {
  local n=$1 port=${PARSE_PORT[$1]:-}
  if parse_alive "$n"; then return 0; fi
  if [ -z "$port" ] || ! port_free "$port"; then port=$(free_port); fi
  PARSE_PORT[$n]=$port
  say "starting Parse Server $n on 127.0.0.1:$port"
  mkdir -p "$dir/logs"
  BRENVORO_SERVICES_DIR=$dir BRENVORO_PARSE_PORT=$port BRENVORO_PG_PORT=$PG_PORT BRENVORO_APP_ID=$APP_ID NODE_ENV=production \
    setsid node "$app/server.js" </dev/null >>"$dir/logs/parse-$n.out" 2>&1 &
  echo $! >"$dir/parse-$n.pid"
  local waited=0
  until healthy "http://127.0.0.1:$port/parse/health"; do
    if ! parse_alive "$n"; then tail -n 20 "$dir/logs/parse-$n.out" >&2 || true; die "Parse Server $n stopped while starting"; fi
    waited=$((waited + 1))
    [ $waited -le 120 ] || die "Parse Server $n did not answer within 60 s"
    sleep 0.5
  done
}
save_ports() {
  {
    echo "pg $PG_PORT"
    for n in "${!PARSE_PORT[@]}"; do echo "parse-$n ${PARSE_PORT[$n]}"; done
  } >"$dir/ports"
}

# The first process makes the classes; the others start once it has.
start_parse 1
save_ports
# What the class-level permissions cannot say, the database says: one board row per player and
# board, one saved game per player, name and device, and a best score never lowered by a racing
# report (the cloud code keeps the best for reports that do not race).
psql_admin brenvoro >/dev/null <<'SQL' || die "could not add the database rules"
SET client_min_messages = warning;
CREATE UNIQUE INDEX IF NOT EXISTS leaderboard_score_one_per_player ON "LeaderboardScore" ("player", "leaderboardId");
CREATE UNIQUE INDEX IF NOT EXISTS saved_game_one_per_device ON "SavedGame" ("owner", "fileName", "device");
CREATE OR REPLACE FUNCTION brenvoro_keep_best_score() RETURNS trigger LANGUAGE plpgsql AS $$
BEGIN
  IF NEW.score < OLD.score THEN
    NEW.score := OLD.score;
    NEW."reachedAt" := OLD."reachedAt";
  END IF;
  RETURN NEW;
END
$$;
DROP TRIGGER IF EXISTS keep_best_score ON "LeaderboardScore";
CREATE TRIGGER keep_best_score BEFORE UPDATE ON "LeaderboardScore" FOR EACH ROW EXECUTE FUNCTION brenvoro_keep_best_score();
SQL
for n in $(seq 2 "$servers"); do start_parse "$n"; done
save_ports

for n in $(seq 1 "$servers"); do echo "server-url: http://127.0.0.1:${PARSE_PORT[$n]}/parse"; done
echo "app-id: $APP_ID"
