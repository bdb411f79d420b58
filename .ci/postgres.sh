#!/usr/bin/env bash
# Makes a PostgreSQL test database ready on this machine and prints the line that exports its
# connection string for the score service tests:
#
#   eval "$(bash .ci/postgres.sh)"     # sets ZENTHRA_TEST_PG
#
# Run as root on Debian. Installs PostgreSQL with apt-get when it is missing, starts the newest
# cluster (creating one if there is none), and creates the test role and database. Everything but
# the export line goes to stderr. Safe to run again: a second run only checks and prints.
# Settings (environment, with defaults): ZENTHRA_PG_DB=zenthra_test, ZENTHRA_PG_USER=zenthra_test,
# ZENTHRA_PG_PASSWORD=zenthra_test_pw (a throw-away local test database; set your own elsewhere).
set -euo pipefail

db="${ZENTHRA_PG_DB:-zenthra_test}"
user="${ZENTHRA_PG_USER:-zenthra_test}"
password="${ZENTHRA_PG_PASSWORD:-zenthra_test_pw}"

log() { echo "postgres.sh: $*" >&2; }

for name in "$db" "$user"; do
  if [[ ! "$name" =~ ^[a-z_][a-z0-9_]*$ ]]; then
    log "database and user names must be lower-case identifiers: $name"
    exit 2
  fi
done

if ! compgen -G "/usr/lib/postgresql/*/bin/postgres" >/dev/null || ! command -v pg_ctlcluster >/dev/null; then
  log "installing PostgreSQL"
  export DEBIAN_FRONTEND=noninteractive
  apt-get update -qq >&2
  apt-get install -y -qq postgresql >&2
fi

version="$(ls /usr/lib/postgresql | sort -V | tail -n 1)"
cluster="main"
if ! pg_lsclusters -h | awk -v v="$version" -v c="$cluster" '$1 == v && $2 == c { found = 1 } END { exit !found }'; then
  log "creating cluster $version/$cluster"
  pg_createcluster "$version" "$cluster" >&2
fi

status="$(pg_lsclusters -h | awk -v v="$version" -v c="$cluster" '$1 == v && $2 == c { print $4 }')"
if [[ "$status" != online* ]]; then
  log "starting cluster $version/$cluster"
  pg_ctlcluster "$version" "$cluster" start >&2
fi
port="$(pg_lsclusters -h | awk -v v="$version" -v c="$cluster" '$1 == v && $2 == c { print $3 }')"

for _ in $(seq 1 50); do
  if pg_isready -q -h 127.0.0.1 -p "$port"; then break; fi
  sleep 0.2
done
pg_isready -q -h 127.0.0.1 -p "$port" || { log "cluster did not come up on port $port"; exit 1; }

# Names are checked identifiers above; the password travels as a psql variable and is quoted by psql (:'pw').
cd /
runuser -u postgres -- psql -q -X -v ON_ERROR_STOP=1 -p "$port" -v user="$user" -v pw="$password" -v db="$db" >&2 <<'SQL'
SELECT format('CREATE ROLE %I LOGIN', :'user') WHERE NOT EXISTS (SELECT 1 FROM pg_roles WHERE rolname = :'user') \gexec
ALTER ROLE :"user" WITH LOGIN PASSWORD :'pw';
SELECT format('CREATE DATABASE %I OWNER %I', :'db', :'user') WHERE NOT EXISTS (SELECT 1 FROM pg_database WHERE datname = :'db') \gexec
SQL

connection="Host=127.0.0.1;Port=${port};Database=${db};Username=${user};Password=${password}"
log "ready: database $db on port $port"
printf "export ZENTHRA_TEST_PG='%s'\n" "$connection"
