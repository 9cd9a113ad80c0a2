#!/usr/bin/env bash
# Benchmarks; they print figures and judge nothing.
#   tools/bench.sh            the trigger layer (grid against all pairs, spread and crowded; tools/bench/Program.cs)
#   tools/bench.sh held [N..] the held-horde table: for each N (default 250 500 1000 2000 3000 4000), the physics step of a
#                             night-14 battle with five evolved swords and N monsters held alive (simulate --hold), and,
#                             on a display, the 1280x720 window's frame (--frame-stats; fps is 1000 / its p50, over60% the share of its frames slower than 1/60 s; a held horde steps
#                             the game 1/60 s a frame, so every build draws the same frames of the same seed) and its
#                             gen-2 collections beside bare raylib drawing as many sprites (tools/bench/RawSprites), then
#                             the start-up of both (STARTS runs each, default 5, and their medians; first and later starts)
#   tools/bench.sh start      that start-up alone (on a display): from the process start to the first frame drawn, of a first
#                             start in a fresh data folder, of a later start in a kept one, and of bare raylib opening its window
# Environment: GAME (default: the Release build here) names another build of the game to measure, so two builds can be
# compared in one run; SIM_SECONDS (default 20) is the game time per simulated row, WINDOW_SECONDS (default 8) per window row;
# PASSES (default 1) window runs per row, each followed by its raw run: a row then gives the medians of the passes' figures
# and of their ratios (each pass's ratio is of two runs side by side, so a load that comes and goes moves it less), and
# lists each pass's ratio at its end.
set -euo pipefail
cd "$(dirname "$0")/.."

mode=${1:-}
if [ "$mode" != held ] && [ "$mode" != start ]; then
  dotnet build tools/bench/PhysicsBench.csproj -c Release -nologo -v q
  dotnet tools/bench/bin/Release/net10.0/PhysicsBench.dll
  exit
fi
shift
sizes=("$@")
if [ "$mode" = start ]; then
  [ -n "${DISPLAY:-}" ] || { echo "bench: start needs a display (DISPLAY)" >&2; exit 2; }
  sizes=()
elif [ ${#sizes[@]} -eq 0 ]; then
  sizes=(250 500 1000 2000 3000 4000)
fi
if [ -z "${GAME:-}" ]; then
  dotnet build src/SwordVigil.Desktop -c Release -nologo -v q >/dev/null
  GAME=src/SwordVigil.Desktop/bin/Release/net10.0/SwordVigil.Desktop
fi
dotnet build tools/bench/RawSprites/RawSprites.csproj -c Release -nologo -v q >/dev/null
raw=(dotnet tools/bench/RawSprites/bin/Release/net10.0/RawSprites.dll)
build=4:4,10:4,11:4,5:4,0:4
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

field() { grep -o "\"$1\":[^,}]*" | head -1 | cut -d: -f2; }
# The frames of a frame-stats file that are measured: without the header, the first quarter (the horde gathering) and
# the last frame, which reads the window back and saves the screenshot that ends the run (some 80 ms, not a frame's cost).
measured() {
  local lines; lines=$(($(wc -l < "$1") - 2))
  tail -n +2 "$1" | head -n "$lines" | tail -n $((lines - lines / 4))
}
# Median of column $1 of the measured frames of a frame-stats file.
median() {
  measured "$2" | awk -v c="$1" '{print $c}' | sort -g | awk '{v[NR]=$1} END{print NR ? v[int((NR+1)/2)] : 0}'
}
# Share (%) of the measured frames of a frame-stats file that took longer than 1/60 s.
over60() {
  measured "$1" | awk '$1 > 1000 / 60 {n++} END{printf "%.1f", NR ? 100 * n / NR : 0}'
}

echo "load average: $(cut -d' ' -f1-3 /proc/loadavg)   game: $GAME"
middle() { sort -g | awk '{v[NR]=$1} END{print NR ? v[int((NR+1)/2)] : 0}'; }
row='%6s %9s %9s %9s %7s %9s %7s %8s %8s %9s %9s %7s\n'
[ "$mode" = start ] || printf "$row" N step_p50 step_p99 slow_st gen2 frame_p50 fps over60% win_gen2 sprites raw_p50 ratio
for n in "${sizes[@]}"; do
  report=$("$GAME" simulate --hold "$n" --seconds "${SIM_SECONDS:-20}" --night 14 --build "$build" 2>/dev/null)
  p50=$(echo "$report" | grep -o '"step_ms":{[^}]*}' | field p50)
  p99=$(echo "$report" | grep -o '"step_ms":{[^}]*}' | field p99)
  slow=$(echo "$report" | field slow_steps)
  gen2=$(echo "$report" | grep -o '"gc":{[^}]*}' | field gen2)
  frame=- fps=- over=- wgen2=- sprites=- rawp50=- ratio=- passes=""
  if [ -n "${DISPLAY:-}" ]; then
    frames=() overs=() wgen2s=() spriteses=() raws=() ratios=()
    for pass in $(seq "${PASSES:-1}"); do
      data="$work/data-$n-$pass"
      "$GAME" --data-dir "$data" --windowed 1280x720 --scene FirstScene --seed 1 --build "$build" --hold "$n" \
        --frame-stats "$work/frames-$n.txt" --screenshot "$work/shot.png" --after "${WINDOW_SECONDS:-8}" >/dev/null 2>&1
      one=$(median 1 "$work/frames-$n.txt")
      drawn=$(median 4 "$work/frames-$n.txt")
      bare=$("${raw[@]}" "$drawn" "${WINDOW_SECONDS:-8}" | awk '{print $8}')
      frames+=("$one") overs+=("$(over60 "$work/frames-$n.txt")") spriteses+=("$drawn") raws+=("$bare")
      wgen2s+=("$(grep -o 'gen2 [0-9]*' "$data/log.txt" | tail -1 | cut -d' ' -f2 || true)")
      ratios+=("$(awk -v a="$one" -v b="$bare" 'BEGIN{printf "%.2f", (b > 0 ? a / b : 0)}')")
    done
    frame=$(printf '%s\n' "${frames[@]}" | middle)
    fps=$(awk -v f="$frame" 'BEGIN{printf "%.0f", (f > 0 ? 1000 / f : 0)}')
    over=$(printf '%s\n' "${overs[@]}" | middle)
    wgen2=$(printf '%s\n' "${wgen2s[@]}" | sort -g | tail -1)
    sprites=$(printf '%s\n' "${spriteses[@]}" | middle)
    rawp50=$(printf '%s\n' "${raws[@]}" | middle)
    ratio=$(printf '%s\n' "${ratios[@]}" | middle)
    [ "${PASSES:-1}" -gt 1 ] && passes=" ${ratios[*]}"
  fi
  printf "$row" "$n" "$p50" "$p99" "$slow" "$gen2" "$frame" "$fps" "$over" "${wgen2:--}" "$sprites" "$rawp50" "$ratio$passes"
done
if [ -n "${DISPLAY:-}" ]; then
  # The picture is taken a few frames later: saving it (a PNG of the window, some 100 ms) is not part of the first frame.
  first_frame() {
    "$GAME" --data-dir "$1" --windowed 1280x720 --screenshot "$work/shot.png" --after 0.2 2>&1 >/dev/null | grep -o 'first frame drawn [0-9]*' | grep -o '[0-9]*$'
  }
  ratio() { awk -v a="$1" -v b="$2" 'BEGIN{printf "%.2f", (b > 0 ? a / b : 0)}'; }
  # A later start opens the data folder an earlier start made (its options, progress and notes of compiled methods).
  first_frame "$work/data-kept" >/dev/null
  game_starts=() later_starts=() raw_starts=()
  for _ in $(seq "${STARTS:-5}"); do
    rm -rf "$work/data-start"
    game_starts+=("$(first_frame "$work/data-start")")
    later_starts+=("$(first_frame "$work/data-kept")")
    raw_starts+=("$("${raw[@]}" 0 | awk '{print $4}')")
  done
  game_median=$(printf '%s\n' "${game_starts[@]}" | middle)
  later_median=$(printf '%s\n' "${later_starts[@]}" | middle)
  raw_median=$(printf '%s\n' "${raw_starts[@]}" | middle)
  echo "start-up to the first frame, ms: game ${game_starts[*]} (median $game_median); raw raylib ${raw_starts[*]} (median $raw_median); ratio $(ratio "$game_median" "$raw_median")"
  echo "a later start (data folder kept), ms: game ${later_starts[*]} (median $later_median); ratio $(ratio "$later_median" "$raw_median")"
fi
