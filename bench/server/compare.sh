#!/usr/bin/env bash
# The load of run.sh on the bare Kestrel endpoint, SQLite and PostgreSQL one after another in one run, side by side.
# usage: bench/server/compare.sh POSTGRES_CONNSTR [run.sh options...]   (give PostgreSQL an empty database)
set -euo pipefail
cd "$(dirname "$0")/../.."
postgres="$1"; shift
out="$(mktemp -d)"
trap 'rm -rf "$out"' EXIT
bench/server/run.sh --bare "$@" >"$out/bare"
bench/server/run.sh "$@" >"$out/sqlite"
bench/server/run.sh --postgres "$postgres" "$@" >"$out/postgres"
figures() { # requests/s, p50, p99 and refused of the load named $2 in the output $1
  awk -v load="$2" '
    /^== / { on = index($0, load) > 0 }
    on && /Requests\/sec/ { rps = $2 }
    on && /^ +50%/ { p50 = $2 }
    on && /^ +99%/ { p99 = $2 }
    on && /not accepted/ { refused = $3 }
    END { printf "%10s/s  p50 %8s  p99 %8s  refused %s", rps, p50, p99, refused }' "$1"
}
for load in "order posts" "winner-list reads"; do
  echo "== $load"
  for store in bare sqlite postgres; do printf '  %-9s %s\n' "$store" "$(figures "$out/$store" "$load")"; done
done
