#!/usr/bin/env bash
# Sourced by .ci/run before the tests: Debian's PostgreSQL started as its own user, a database reached over
# 127.0.0.1 with a password, its connection string exported for the server tests, and two server processes
# on that database checked to answer the same records table.
SUDO=${SUDO:-}
[ "$(id -u)" = 0 ] || SUDO=sudo
command -v pg_ctlcluster > /dev/null && command -v curl > /dev/null || $SUDO apt-get install -y -qq postgresql curl > /dev/null
pg_version=$(ls /usr/lib/postgresql | sort -V | tail -1)
pg_clusters=$(pg_lsclusters -h)
grep -q "^$pg_version main" <<< "$pg_clusters" || $SUDO pg_createcluster "$pg_version" main > /dev/null
grep -q "^$pg_version main .* online" <<< "$(pg_lsclusters -h)" || $SUDO pg_ctlcluster "$pg_version" main start
pg_port=$(pg_lsclusters -h | awk -v v="$pg_version" '$1 == v && $2 == "main" { print $3 }')
pg_password=$(head -c 18 /dev/urandom | base64 | tr -dc 'A-Za-z0-9')
as_postgres() { if [ "$(id -u)" = 0 ]; then su postgres -c "$1"; else sudo -u postgres sh -c "$1"; fi; }
as_postgres "psql -p $pg_port -v ON_ERROR_STOP=1 -q" <<SQL > /dev/null
DO \$\$ BEGIN
  IF NOT EXISTS (SELECT FROM pg_roles WHERE rolname = 'quilt') THEN CREATE ROLE quilt LOGIN; END IF;
END \$\$;
ALTER ROLE quilt PASSWORD '$pg_password';
SQL
pg_has_db=$(as_postgres "psql -p $pg_port -tAc \"SELECT 1 FROM pg_database WHERE datname = 'quilt_test'\"")
[ "$pg_has_db" = 1 ] || as_postgres "createdb -p $pg_port -O quilt quilt_test"
export QUILT_TEST_POSTGRES="Host=127.0.0.1;Port=$pg_port;Username=quilt;Password=$pg_password;Database=quilt_test"
echo "postgresql $pg_version on 127.0.0.1:$pg_port, database quilt_test"

# Two server processes on one database: what one stores, the other ranks the same.
bash "$(dirname "${BASH_SOURCE[0]}")/server_scale.sh"
