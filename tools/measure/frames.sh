#!/usr/bin/env bash
# Frame time, CPU per frame and start to first frame of the game against a bare window, measured
# side by side in one run on a virtual X server (software GL, so compare ratios, not times).
#
#   tools/measure/frames.sh [GAME ...]     GAME: a .dll to run with dotnet, or a published
#                                          executable; default: the Release build of src/Desktop
#
# Each game build is measured on the pack list, the word list (still and while dragged), and the
# board with CJK text; the bare window with and without the game's window flags. Idle CPU is the
# CPU time a second of the game left alone on the pack list takes, against the bare window running
# at 60 frames a second. Needs Xvfb and xdotool. FRAMES (default 300) sets how many frames each
# measurement takes; STARTS (default 5) how many starts give the median start to first frame;
# BARE (default its Release build) is the bare window to run, a .dll or a published executable;
# IDLE (default 20) how many seconds the idle CPU is taken over, after SETTLE seconds (default
# 10) in which the start's last work (fonts, pictures, threads winding down) is done.
set -euo pipefail
cd "$(dirname "$0")/../.."
frames=${FRAMES:-300}
starts=${STARTS:-5}
idle=${IDLE:-20}
settle=${SETTLE:-10}

dotnet build -c Release bench/ArmoryQuiz.BareWindow -v q -nologo >/dev/null
bare=${BARE:-bench/ArmoryQuiz.BareWindow/bin/Release/net10.0/ArmoryQuiz.BareWindow.dll}
games=("$@")
if [ ${#games[@]} -eq 0 ]; then
  dotnet build -c Release src/Desktop -v q -nologo >/dev/null
  games=(src/Desktop/bin/Release/net10.0/ArmoryQuiz.Desktop.dll)
fi

# Runs a build in place of the subshell it is called in (every call here is in one: a pipe, a
# command substitution or a background job), so that $! is the program's own process.
launch() { # build args...
  case $1 in
    *.dll) exec dotnet "$@" ;;
    *) exec "$@" ;;
  esac
}

display=":$((500 + RANDOM % 400))"
Xvfb "$display" -screen 0 1280x1024x24 -noreset >/dev/null 2>&1 & xvfb=$!
trap 'kill $xvfb 2>/dev/null || true' EXIT
sleep 1
export DISPLAY=$display

field() { sed -n "s/.*$1 \([0-9.]*\) ms.*/\1/p"; }
report() { # label line
  printf '%-28s median %8s ms  cpu %8s ms/frame  first frame %6s ms  (%s)\n' "$1" \
    "$(field median <<<"$2")" "$(sed -n 's/.*cpu \([0-9.]*\) ms per frame.*/\1/p' <<<"$2")" \
    "$(sed -n 's/.*first frame \([0-9.]*\) ms.*/\1/p' <<<"$2")" \
    "$(sed -n 's/.*allocated \([0-9.]*\) bytes per frame.*/\1 B\/frame/p' <<<"$2")"
}
median() { sort -n | awk '{ a[NR] = $1 } END { print (NR % 2) ? a[(NR + 1) / 2] : (a[NR / 2] + a[NR / 2 + 1]) / 2 }'; }

# CPU milliseconds per second of a process, from its user and system time, after it has settled.
cpu_per_second() { # pid
  local tick; tick=$(getconf CLK_TCK)
  sleep "$settle"
  local a; a=$(awk '{ print $14 + $15 }' "/proc/$1/stat")
  sleep "$idle"
  local b; b=$(awk '{ print $14 + $15 }' "/proc/$1/stat")
  awk -v a="$a" -v b="$b" -v t="$tick" -v s="$idle" 'BEGIN { printf "%.1f", (b - a) * 1000 / t / s }'
}

launch "$bare" --seconds $((idle + settle + 5)) --game-flags & pid=$!
echo "bare window at 60 fps: cpu $(cpu_per_second $pid) ms per second"
wait $pid

for flags in "" --game-flags; do
  line=$(launch "$bare" --measure "$frames" $flags)
  report "bare window ${flags:-plain}" "$line"
  firsts=$(for i in $(seq "$starts"); do launch "$bare" --measure 1 $flags | sed -n 's/.*first frame \([0-9.]*\) ms.*/\1/p'; done | median)
  echo "  start to first frame, median of $starts: $firsts ms"
done

x() { xdotool "$@"; }
window() { x search --sync --name "Armory Quiz" | head -1; }
# A game's window outlives its process by a moment; the next search must not find it and click on
# a window that is going (xdotool then stops on BadWindow).
window_gone() { for _ in $(seq 50); do x search --name "Armory Quiz" >/dev/null 2>&1 || return 0; sleep 0.1; done; }
click() { x mousemove --window "$1" "$2" "$3" mousedown 1; sleep 0.15; x mouseup 1; sleep 0.6; }

measure_page() { # dll page
  local data; data=$(mktemp -d)
  # The hold outlasts the steps below (a drag starts about 9 s in), so the game is still there to drag.
  ARMORYQUIZ_MEASURE_HOLD=12 launch "$1" --data-dir "$data" --measure "$frames" >"$data/out" 2>"$data/err" & local game=$!
  local win; win=$(window)
  sleep 2
  case $2 in
    words|scrolling) click "$win" 270 192 ;;
    board) click "$win" 270 192; click "$win" 441 229; x type --window "$win" --delay 60 arisakatype38 ;;
  esac
  if [ "$2" = scrolling ]; then
    sleep 6
    # Drag the list up and down for as long as the measurement runs.
    x mousemove --window "$win" 270 800 mousedown 1
    while kill -0 "$game" 2>/dev/null; do
      for y in 700 600 500 400 300 400 500 600 700 800; do x mousemove --window "$win" 270 "$y" 2>/dev/null || break; sleep 0.02; done
    done
  fi
  wait "$game" || true
  window_gone
  report "  $2" "$(grep measure: "$data/out" || cat "$data/err")"
  rm -rf "$data"
}

for dll in "${games[@]}"; do
  echo "game $dll"
  data=$(mktemp -d)
  launch "$dll" --data-dir "$data" & pid=$!
  echo "  idle on the pack list: cpu $(cpu_per_second $pid) ms per second"
  kill $pid; wait $pid 2>/dev/null || true; rm -rf "$data"
  window_gone
  for page in packs words scrolling board; do measure_page "$dll" "$page"; done
  firsts=$(for i in $(seq "$starts"); do data=$(mktemp -d); launch "$dll" --data-dir "$data" --measure 1 | sed -n 's/.*first frame \([0-9.]*\) ms.*/\1/p'; rm -rf "$data"; done | median)
  echo "  start to first frame, median of $starts: $firsts ms"
done
