#!/usr/bin/env bash
# Start-up under xvfb-run: N short starts of the desktop build (--frames 5), PAR at a time, each under its own
# `xvfb-run -a`; prints how many ended with each exit status (139 is a crash). Build first: dotnet build Zelby.sln.
# usage: bench/desktop/starts.sh [N=200] [PAR=10]
set -euo pipefail
cd "$(dirname "$0")/../.."
n="${1:-200}" par="${2:-10}"
dll="$PWD/src/Zelby.Desktop/bin/Debug/net10.0/Zelby.Desktop.dll"
[ -f "$dll" ] || { echo "no desktop build at $dll (dotnet build Zelby.sln)" >&2; exit 1; }
command -v xvfb-run >/dev/null || { echo "needs xvfb-run (apt-get install xvfb xauth)" >&2; exit 1; }
out="$(mktemp -d /tmp/zelby-starts.XXXXXX)"
trap 'rm -rf "$out"' EXIT
first=$(( (RANDOM % 20000) + 100 ))
start() {
  local i="$1" dir
  dir="$(mktemp -d "$out/data.XXXXXX")"
  # Distinct first display numbers keep parallel `xvfb-run -a` starts from racing for the same one.
  set +e
  xvfb-run -a -n $(( first + i * 13 )) dotnet "$dll" --data-dir "$dir" --frames 5 >"$out/$i.out" 2>"$out/$i.err"
  echo $? >"$out/$i.rc"
}
export -f start; export dll out first
seq 1 "$n" | xargs -P "$par" -I{} bash -c 'start {}'
echo "starts=$n parallel=$par"
cat "$out"/*.rc | sort -n | uniq -c | awk '{ printf "exit %s: %s\n", $2, $1 }'
if grep -lv '^0$' "$out"/*.rc >/dev/null 2>&1; then
  echo "stderr of the first failed start:"
  f="$(grep -lv '^0$' "$out"/*.rc | head -1)"; cat "${f%.rc}.err"
fi
