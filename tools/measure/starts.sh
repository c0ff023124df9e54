#!/usr/bin/env bash
# Start to first frame of game builds against the bare window, the runs interleaved (bare, each
# game, bare, ...) so that a busy machine weighs on all of them alike. Each figure is the median
# of RUNS (default 15) starts as the --measure mode reports it; the ratio is against the bare
# window. Needs a display (run it under xvfb-run).
#
#   tools/measure/starts.sh GAME ...     GAME: a published executable, or a .dll to run with dotnet
#
# BARE is the bare window to compare with (default its Release build, run with dotnet); for the
# players' native build, publish it the same way:
#   dotnet publish bench/ArmoryQuiz.BareWindow -c Release -r linux-x64 -p:PublishAot=true -o out/bare-native
set -euo pipefail
cd "$(dirname "$0")/../.."
runs=${RUNS:-15}
[ $# -gt 0 ] || { echo "usage: starts.sh GAME ..." >&2; exit 2; }
dotnet build -c Release bench/ArmoryQuiz.BareWindow -v q -nologo >/dev/null
bare=${BARE:-bench/ArmoryQuiz.BareWindow/bin/Release/net10.0/ArmoryQuiz.BareWindow.dll}

first() { sed -n 's/.*first frame \([0-9.]*\) ms.*/\1/p'; }
start() { # command...
  case $1 in
    *.dll) dotnet "$@" ;;
    *) "$@" ;;
  esac
}
median() { sort -n | awk '{ a[NR] = $1 } END { print (NR % 2) ? a[(NR + 1) / 2] : (a[NR / 2] + a[NR / 2 + 1]) / 2 }'; }

results=$(mktemp -d)
trap 'rm -rf "$results"' EXIT
for _ in $(seq "$runs"); do
  start "$bare" --measure 1 | first >>"$results/bare"
  for i in $(seq $#); do
    data=$(mktemp -d)
    start "${!i}" --data-dir "$data" --measure 1 | first >>"$results/$i"
    rm -rf "$data"
  done
done

base=$(median <"$results/bare")
echo "bare window: median $base ms over $runs starts"
for i in $(seq $#); do
  m=$(median <"$results/$i")
  echo "${!i}: median $m ms, $(awk -v a="$m" -v b="$base" 'BEGIN { printf "%.2f", a / b }')x the bare window"
done
