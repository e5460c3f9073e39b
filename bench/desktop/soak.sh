#!/usr/bin/env bash
# The memory soak: the desktop game walks every page ROUNDS times (--tour-rounds) in a real window under an Xvfb of
# its own, printing the resident memory at each page and each round's peak; a round takes about a minute at 60 fps.
# The closing line gives the growth after the first round. Build first: dotnet build Zelby.sln.
# usage: bench/desktop/soak.sh [ROUNDS=30] [GAME OPTIONS...]    (e.g. --offline)
set -euo pipefail
cd "$(dirname "$0")/../.."
rounds="${1:-30}"
shift || true
dll="${ZELBY_DLL:-$PWD/src/Zelby.Desktop/bin/Debug/net10.0/Zelby.Desktop.dll}"
[ -f "$dll" ] || { echo "no desktop build at $dll (dotnet build Zelby.sln)" >&2; exit 1; }
command -v xvfb-run >/dev/null || { echo "needs xvfb-run (apt-get install xvfb xauth)" >&2; exit 1; }
data="$(mktemp -d /tmp/zelby-soak.XXXXXX)"
trap 'rm -rf "$data"' EXIT
start=$(date +%s)
xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$dll" --data-dir "$data" --tour-rounds "$rounds" "$@" 2>"$data/stderr" || {
  echo "the game ended with status $?; its log:" >&2; tail -20 "$data/stderr" >&2; exit 1; }
echo "soak: $rounds rounds in $(( ($(date +%s) - start) / 60 )) minutes"
