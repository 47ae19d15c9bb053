#!/usr/bin/env bash
# Measures the real window under a private Xvfb (Mesa's software renderer), Release build, and
# prints the game's figures beside the floor's (a bare Raylib-cs window drawing 200 quads at
# 60 fps) and GNOME Mahjongg's, when it is installed (apt-get install -y gnome-mahjongg).
#
# Usage: bench/measure.sh [-q] [-s WIDTHxHEIGHT]... [-g GAME] [-l MINUTES] [-o PARTS]   (-q: one run
# per figure, 5 s windows; -g: measure this executable instead of the Release build, such as the
# packaged one; -l: also let the game play itself for MINUTES at each size, one run, and report
# its RSS after the first minute and at the end, its spread (highest less lowest) from the first
# minute on, and its drift: the last minute's median less the second minute's; -o: only these
# parts, comma-separated, of game,screens,win,guide,floor,levels,long)
# The level sweep (part "levels") has the bot play levels 1, 50, 100, 150 and 200 at a player's
# pace for 15 s each from the level's start, at 1080x1920 and 1920x1080, the floor run at the
# same size after each; it reports the draw steps, CPU beside the floor's, and the pixels each
# paint covered (the frame log's own count).
# CPU is utime+stime of the process (all its threads) as % of one core; RSS is VmRSS 3 s after
# the window appears; start-up is process start to the first frame (the game's own log line) or
# to the window being mapped (the others). A drag sends a mouse move every 16.7 ms; a frame with
# no new position looks the same and is not drawn, so frames drawn trail the moves sent a little,
# and a dropped frame shows as a draw step longer than a frame. The level in play is one whose
# guide was seen; the first level's guide, its hand moving, is measured on its own.
set -u -o pipefail
export LC_ALL=C
cd "$(dirname "$0")/.."

QUICK=0 SIZES=() GAME=src/Tilewisp.Desktop/bin/Release/net10.0/Tilewisp LONG_MINUTES=0 PARTS=game,screens,win,guide,floor,levels,long
while getopts "qs:g:l:o:" opt; do
  case $opt in q) QUICK=1 ;; s) SIZES+=("$OPTARG") ;; g) GAME=$(realpath "$OPTARG") ;; l) LONG_MINUTES=$OPTARG ;; o) PARTS=$OPTARG ;; *) sed -n '2,20p' "$0"; exit 2 ;; esac
done
part() { [[ ",$PARTS," == *",$1,"* ]]; }
[[ $LONG_MINUTES =~ ^[0-9]+$ ]] || { echo "measure: -l takes whole minutes" >&2; exit 2; }
((${#SIZES[@]})) || SIZES=(540x960 1080x1920 1920x1080)
WINDOW_SECS=$((QUICK ? 5 : 10)) RUNS=$((QUICK ? 1 : 3))
PAUSE_KEY=Escape
# Where to click, as shares of the window: a tall window and a wide one lay the game out apart.
# PLAY_AT: the home screen's Play button; DRAG_AT: a tile of the first level with seed 1; SCREENS:
# home screen buttons and the screens they open; SPIN_AT: the wheel's Free spin; PAIR_AT: the
# one-pair level's two tiles (see the win below).
layout_for() {  # layout_for WIDTHxHEIGHT
  if ((${1%x*} > ${1#*x})); then
    PLAY_AT=(0.515 0.302) DRAG_AT=(0.38 0.38) SPIN_AT=(0.5 0.762) PAIR_AT=(0.354 0.556 0.693 0.5)
    SCREENS=(wheel:0.515:0.583 shop:0.515:0.654 settings:0.515:0.794)
  else
    PLAY_AT=(0.5 0.302) DRAG_AT=(0.38 0.333) SPIN_AT=(0.5 0.76) PAIR_AT=(0.33 0.542 0.676 0.526)
    SCREENS=(wheel:0.5:0.583 shop:0.5:0.654 settings:0.5:0.794)
  fi
}
PICKUP_SECS=0.6              # a tile pressed and held still before it is carried
# The win: a copy of the build whose only level is one pair, at these shares of the window with
# seed 1, carried from one tile onto the other; its screen opens this long after the win (no
# advert), grows in and pops its stars over the opening, then fills the jar.
ONE_PAIR_LEVEL='[{"time": 60, "width": 2, "height": 1, "numberOfItem": 2}]'
WIN_SCREEN_DELAY=1.5 OPENING_SECS=1.0 JAR_SECS=2.0
WIN_REST_AFTER=8             # seconds after the match: the fairy has landed, the jar is full
LEVELS=(1 50 100 150 200) SWEEP_SIZES=(1080x1920 1920x1080)
LEVEL_SECS=$((QUICK ? 8 : 15)) SWEEP_FLOOR_SECS=5 DEAL_SKIP_SECS=0.6 REST_AFTER_SECS=12

for tool in Xvfb xdotool awk; do
  command -v $tool >/dev/null || { echo "measure: needs $tool (apt-get install -y xvfb xdotool)" >&2; exit 2; }
done
dotnet build -c Release -v q -nologo src/Tilewisp.Desktop >/dev/null || exit 1
dotnet build -c Release -v q -nologo bench/Tilewisp.Floor >/dev/null || exit 1
FLOOR=bench/Tilewisp.Floor/bin/Release/net10.0/TilewispFloor
MAHJONGG=$(PATH=$PATH:/usr/games command -v gnome-mahjongg || true)
HZ=$(getconf CLK_TCK)
WORK=$(mktemp -d /tmp/tilewisp-measure.XXXXXX)
XVFB_PID="" APP_PID=""

cleanup() {
  [[ -n $APP_PID ]] && kill "$APP_PID" 2>/dev/null && wait "$APP_PID" 2>/dev/null
  [[ -n $XVFB_PID ]] && kill "$XVFB_PID" 2>/dev/null && wait "$XVFB_PID" 2>/dev/null
  rm -rf "$WORK"
}
trap cleanup EXIT

Xvfb -displayfd 3 -screen 0 2200x2000x24 -nolisten tcp 3>"$WORK/display" 2>/dev/null &
XVFB_PID=$!
for _ in $(seq 100); do [[ -s $WORK/display ]] && break; sleep 0.05; done
export DISPLAY=":$(cat "$WORK/display")"
unset WAYLAND_DISPLAY

now_ms() { local t=$EPOCHREALTIME; echo $(( 10#${t%.*} * 1000 + 10#${t#*.} / 1000 )); }
ticks() { local s; read -r s <"/proc/$1/stat" 2>/dev/null || return 1; s=${s##*) }; local f=($s); echo $(( f[11] + f[12] )); }
rss_mb() { awk '$1=="VmRSS:"{printf "%.0f", $2/1024}' "/proc/$1/status"; }
median() { sort -g | awk '{v[NR]=$1} END{if(NR==0){print "NA"; exit} m=(NR%2)?v[(NR+1)/2]:(v[NR/2]+v[NR/2+1])/2; printf "%.1f\n", m}'; }
# cpu_pct PID SECS [COMMAND...]: CPU over SECS seconds while COMMAND (if any) runs.
cpu_pct() {
  local pid=$1 secs=$2; shift 2
  local a t0 b t1; a=$(ticks "$pid"); t0=$(now_ms)
  if (($#)); then "$@"; else sleep "$secs"; fi
  b=$(ticks "$pid"); t1=$(now_ms)
  awk -v c=$((b - a)) -v hz="$HZ" -v w=$((t1 - t0)) 'BEGIN{printf "%.1f", c*100000/hz/w}'
}
window_of() { xdotool search --onlyvisible --name "$1" 2>/dev/null | head -1; }
wait_window() {  # wait_window NAME: prints the window id once it is mapped
  local w
  for _ in $(seq 600); do w=$(window_of "$1"); [[ -n $w ]] && { echo "$w"; return 0; }; sleep 0.02; done
  return 1
}
wait_log() {  # wait_log FILE TEXT
  for _ in $(seq 600); do grep -q "$2" "$1" 2>/dev/null && return 0; sleep 0.02; done
  echo "measure: never saw \"$2\" in $1" >&2; return 1
}
stop_app() { kill "$APP_PID" 2>/dev/null; wait "$APP_PID" 2>/dev/null; APP_PID=""; }
at_share() { awk -v a="$1" -v n="$2" 'BEGIN{printf "%d", a*n}'; }
# draw_stats KEY: count, p99 and longest of the draw times (ms, one a line) on stdin.
draw_stats() {
  sort -g >"$WORK/stats"
  record "$1_frames" "$(wc -l <"$WORK/stats")"
  record "$1_p99" "$(awk '{v[NR]=$1} END{print NR ? v[int(NR*0.99)+1] : "NA"}' "$WORK/stats")"
  record "$1_max" "$(awk 'END{print NR ? $1 : "NA"}' "$WORK/stats")"
}
# carry_commands WINDOW X0 Y0 X1 Y1: a pressed pointer carried in a third of a second, a step a frame.
carry_commands() {
  awk -v n=20 -v w="$1" -v ax="$2" -v ay="$3" -v bx="$4" -v by="$5" \
    'BEGIN{for (i = 1; i <= n; i++) printf "mousemove --window %s %d %d\nsleep 0.0166\n", w, ax + (bx-ax)*i/n, ay + (by-ay)*i/n}'
}
# window_draws FRAMES FROM TO: the draw times of the frames that started in [FROM, TO) seconds.
window_draws() { awk -v a="$2" -v b="$3" '$1 >= a && $1 < b {print $2}' "$1"; }
# Seconds of the day of a line of the game's log, which starts HH:MM:SS.mmm.
log_seconds() { grep -m1 "$2" "$1" | awk -F'[:. ]' '{printf "%.3f", $1*3600 + $2*60 + $3 + $4/1000}'; }
# A continuous drag: press, then a move every frame for SECS seconds, then let go where it began.
drag_commands() {  # drag_commands WINDOW X Y SECS, in window pixels
  local win=$1 x=$2 y=$3 secs=$4 n
  n=$(awk -v s="$secs" 'BEGIN{printf "%d", s*60}')
  printf 'mousemove --window %s %d %d\nmousedown 1\n' "$win" "$x" "$y"
  awk -v n="$n" -v w="$win" -v x="$x" -v y="$y" 'BEGIN{for (i = 0; i < n; i++) printf "mousemove --window %s %d %d\nsleep 0.0166\n", w, x + 60*sin(i/15), y + 60*cos(i/15) - 60}'
  printf 'mousemove --window %s %d %d\nmouseup 1\n' "$win" "$x" "$y"
}

# start_program NAME COMMAND...: starts it, waits for its window; sets APP_PID, START_MS, WIN.
start_program() {
  local name=$1; shift
  local t0; t0=$(now_ms)
  "$@" >"$WORK/out.log" 2>&1 &
  APP_PID=$!
  WIN=$(wait_window "$name") || { echo "measure: no window for $name" >&2; return 1; }
  START_MS=$(( $(now_ms) - t0 ))
}

declare -A FIG
record() { echo "$2" >>"$WORK/fig.$1"; }
figure() { [[ -f $WORK/fig.$1 ]] && median <"$WORK/fig.$1" || echo "NA"; }

measure_game() {
  local size=$1 w=${1%x*} h=${1#*x} run data frames
  for ((run = 1; run <= RUNS; run++)); do
    data=$WORK/data.$size.$run; mkdir -p "$data"; frames=$WORK/frames.$size.$run
    # The first level's guide (a hand moving over the board) is an animation: seen, the level rests.
    echo '{"guideDone": 1}' >"$data/settings.json"
    TILEWISP_FRAME_LOG=$frames start_program '^Tilewisp$' "$GAME" --data-dir "$data" --seed 1 --mute --width "$w" --height "$h" || return 1
    wait_log "$data/tilewisp.log" "first frame drawn" || return 1
    record "game.$size.start" "$(sed -n 's/.*first frame drawn \([0-9]*\) ms.*/\1/p' "$data/tilewisp.log" | head -1)"
    sleep 3
    record "game.$size.rss" "$(rss_mb "$APP_PID")"
    record "game.$size.home" "$(cpu_pct "$APP_PID" "$WINDOW_SECS")"
    xdotool mousemove --window "$WIN" "$(awk -v a="${PLAY_AT[0]}" -v w="$w" 'BEGIN{printf "%d", a*w}')" \
      "$(awk -v a="${PLAY_AT[1]}" -v h="$h" 'BEGIN{printf "%d", a*h}')" mousedown 1 sleep 0.15 mouseup 1
    wait_log "$data/tilewisp.log" "play new level" || return 1
    sleep 2
    record "game.$size.level" "$(cpu_pct "$APP_PID" "$WINDOW_SECS")"
    xdotool windowfocus --sync "$WIN" 2>/dev/null
    local before; before=$(wc -l <"$frames")
    xdotool mousemove --window "$WIN" "$(at_share "${DRAG_AT[0]}" "$w")" "$(at_share "${DRAG_AT[1]}" "$h")" mousedown 1 sleep "$PICKUP_SECS"
    tail -n +$((before + 1)) "$frames" | awk '{print $2}' | draw_stats "game.$size.pickup"
    # Carried off and dropped away from any twin, so that it flies home and is not left picked.
    carry_commands "$WIN" "$(at_share "${DRAG_AT[0]}" "$w")" "$(at_share "${DRAG_AT[1]}" "$h")" \
      "$(at_share "${DRAG_AT[0]}" "$w")" "$(at_share 0.75 "$h")" | xdotool -
    xdotool mouseup 1
    sleep 1.5
    drag_commands "$WIN" "$(awk -v a="${DRAG_AT[0]}" -v w="$w" 'BEGIN{printf "%d", a*w}')" \
      "$(awk -v a="${DRAG_AT[1]}" -v h="$h" 'BEGIN{printf "%d", a*h}')" "$WINDOW_SECS" >"$WORK/drag"
    before=$(wc -l <"$frames")
    record "game.$size.drag" "$(cpu_pct "$APP_PID" 0 xdotool - <"$WORK/drag")"
    tail -n +$((before + 1)) "$frames" >"$WORK/drag.frames"
    awk '{print $2}' "$WORK/drag.frames" | sort -g >"$WORK/draws"
    record "game.$size.moves" "$(grep -c mousemove "$WORK/drag")"
    record "game.$size.frames" "$(wc -l <"$WORK/drag.frames")"
    record "game.$size.late" "$(awk '$1 > 16.7' "$WORK/draws" | wc -l)"
    record "game.$size.draw_p50" "$(median <"$WORK/draws")"
    record "game.$size.draw_p99" "$(awk '{v[NR]=$1} END{print v[int(NR*0.99)+1]}' "$WORK/draws")"
    record "game.$size.draw_max" "$(tail -1 "$WORK/draws")"
    sleep 1
    xdotool key "$PAUSE_KEY"
    sleep 2
    record "game.$size.pause" "$(cpu_pct "$APP_PID" "$WINDOW_SECS")"
    stop_app
  done
}

click_at() {  # click_at WIDTH HEIGHT XSHARE YSHARE
  xdotool mousemove --window "$WIN" "$(awk -v a="$3" -v w="$1" 'BEGIN{printf "%d", a*w}')" \
    "$(awk -v a="$4" -v h="$2" 'BEGIN{printf "%d", a*h}')" mousedown 1 sleep 0.15 mouseup 1
}

# Each screen opened from home, at rest with the pointer over it; then the wheel's spin.
measure_screens() {
  local size=$1 w=${1%x*} h=${1#*x} run entry name x y data frames before
  for ((run = 1; run <= RUNS; run++)); do
    for entry in "${SCREENS[@]}"; do
      IFS=: read -r name x y <<<"$entry"
      data=$WORK/screen.$size.$name.$run; mkdir -p "$data"; frames=$data/frames
      TILEWISP_FRAME_LOG=$frames start_program '^Tilewisp$' "$GAME" --data-dir "$data" --seed 1 --mute --width "$w" --height "$h" || return 1
      wait_log "$data/tilewisp.log" "first frame drawn" || return 1
      sleep 1
      before=$(wc -l <"$frames")
      click_at "$w" "$h" "$x" "$y"
      sleep 2
      if [[ $name == wheel ]]; then
        # The screen's opening: the frames of its first second after the click.
        tail -n +$((before + 1)) "$frames" | awk 'NR==1{t=$1} $1<t+1{print $2}' | sort -g >"$WORK/open"
        record "game.$size.open_frames" "$(wc -l <"$WORK/open")"
        record "game.$size.open_late" "$(awk '$1 > 16.7' "$WORK/open" | wc -l)"
        record "game.$size.open_max" "$(tail -1 "$WORK/open")"
      fi
      record "game.$size.$name" "$(cpu_pct "$APP_PID" "$WINDOW_SECS")"
      if [[ $name == wheel ]]; then
        before=$(wc -l <"$frames")
        click_at "$w" "$h" "${SPIN_AT[0]}" "${SPIN_AT[1]}"
        record "game.$size.spin" "$(cpu_pct "$APP_PID" 5)"
        tail -n +$((before + 1)) "$frames" | awk '{print $2}' | sort -g >"$WORK/spin"
        record "game.$size.spin_frames" "$(wc -l <"$WORK/spin")"
        record "game.$size.spin_p99" "$(awk '{v[NR]=$1} END{print v[int(NR*0.99)+1]}' "$WORK/spin")"
        record "game.$size.spin_max" "$(tail -1 "$WORK/spin")"
      fi
      stop_app
    done
  done
}

# The game playing itself for LONG_MINUTES: RSS every 10 s. The spread counts from the first minute
# on and holds each level's tiles coming and going; the drift shows growth that stays.
measure_long_play() {
  local size=$1 w=${1%x*} h=${1#*x} data=$WORK/long.$1 samples=$WORK/long.$1.rss secs
  mkdir -p "$data"
  start_program '^Tilewisp$' "$GAME" --data-dir "$data" --seed 1 --mute --autoplay --width "$w" --height "$h" || return 1
  wait_log "$data/tilewisp.log" "first frame drawn" || return 1
  for ((secs = 10; secs <= LONG_MINUTES * 60; secs += 10)); do
    sleep 10
    echo "$secs $(rss_mb "$APP_PID")" >>"$samples"
  done
  stop_app
  record "game.$size.long_1min" "$(awk '$1 == 60 {print $2}' "$samples")"
  record "game.$size.long_end" "$(tail -1 "$samples" | awk '{print $2}')"
  record "game.$size.long_spread" "$(awk '$1 >= 60 {if (lo == "" || $2 < lo) lo = $2; if ($2 > hi) hi = $2} END {print hi - lo}' "$samples")"
  local second last
  second=$(awk '$1 > 60 && $1 <= 120 {print $2}' "$samples" | median)
  last=$(awk -v end=$((LONG_MINUTES * 60)) '$1 > end - 60 {print $2}' "$samples" | median)
  record "game.$size.long_drift" "$(awk -v a="$second" -v b="$last" 'BEGIN{print b - a}')"
}

# A level of one pair won: the pick-up, the match, the win screen's opening with its confetti, the
# jar filling, and the screen at rest.
# A new player's first level, its guide's hand moving over the board.
measure_guide() {
  local size=$1 w=${1%x*} h=${1#*x} run data
  for ((run = 1; run <= RUNS; run++)); do
    data=$WORK/guide.$size.$run; mkdir -p "$data"
    start_program '^Tilewisp$' "$GAME" --data-dir "$data" --seed 1 --mute --width "$w" --height "$h" || return 1
    wait_log "$data/tilewisp.log" "first frame drawn" || return 1
    sleep 1
    click_at "$w" "$h" "${PLAY_AT[0]}" "${PLAY_AT[1]}"
    wait_log "$data/tilewisp.log" "play new level" || return 1
    sleep 2
    record "game.$size.guide" "$(cpu_pct "$APP_PID" "$WINDOW_SECS")"
    stop_app
  done
}

measure_win() {
  local size=$1 w=${1%x*} h=${1#*x} run data frames game before first won open
  game=$WORK/one-pair/$(basename "$GAME")
  if [[ ! -d $WORK/one-pair ]]; then
    cp -al "$(dirname "$GAME")" "$WORK/one-pair" 2>/dev/null || cp -a "$(dirname "$GAME")" "$WORK/one-pair" || return 1
    rm "$WORK/one-pair/assets/data/levels.json" && echo "$ONE_PAIR_LEVEL" >"$WORK/one-pair/assets/data/levels.json" || return 1
  fi
  for ((run = 1; run <= RUNS; run++)); do
    data=$WORK/win.$size.$run; mkdir -p "$data"; frames=$data/frames
    TILEWISP_FRAME_LOG=$frames start_program '^Tilewisp$' "$game" --data-dir "$data" --seed 1 --mute --ads off --width "$w" --height "$h" || return 1
    wait_log "$data/tilewisp.log" "first frame drawn" || return 1
    sleep 1
    click_at "$w" "$h" "${PLAY_AT[0]}" "${PLAY_AT[1]}"
    wait_log "$data/tilewisp.log" "play new level" || return 1
    sleep 2
    xdotool windowfocus --sync "$WIN" 2>/dev/null
    local ax ay bx by; ax=$(at_share "${PAIR_AT[0]}" "$w") ay=$(at_share "${PAIR_AT[1]}" "$h") bx=$(at_share "${PAIR_AT[2]}" "$w") by=$(at_share "${PAIR_AT[3]}" "$h")
    before=$(wc -l <"$frames")
    xdotool mousemove --window "$WIN" "$ax" "$ay" mousedown 1 sleep "$PICKUP_SECS"
    tail -n +$((before + 1)) "$frames" | awk '{print $2}' | draw_stats "game.$size.win_pickup"
    carry_commands "$WIN" "$ax" "$ay" "$bx" "$by" | xdotool -
    before=$(wc -l <"$frames")
    xdotool mouseup 1
    wait_log "$data/tilewisp.log" "level won" || return 1
    sleep "$WIN_REST_AFTER"
    # Frame times count from the game's own start: the first frame's end is its log line.
    first=$(head -1 "$frames" | awk '{printf "%.4f", $1 + $2/1000}')
    won=$(awk -v f="$first" -v a="$(log_seconds "$data/tilewisp.log" "first frame drawn")" -v b="$(log_seconds "$data/tilewisp.log" "level won")" 'BEGIN{printf "%.4f", f + b - a}')
    open=$(awk -v t="$won" -v d="$WIN_SCREEN_DELAY" 'BEGIN{printf "%.4f", t + d}')
    tail -n +$((before + 1)) "$frames" | awk -v o="$open" '$1 < o {print $2}' | draw_stats "game.$size.match"
    window_draws "$frames" "$open" "$(awk -v o="$open" -v s="$OPENING_SECS" 'BEGIN{print o + s}')" | draw_stats "game.$size.opening"
    window_draws "$frames" "$(awk -v o="$open" -v s="$OPENING_SECS" 'BEGIN{print o + s}')" "$(awk -v o="$open" -v s="$OPENING_SECS" -v j="$JAR_SECS" 'BEGIN{print o + s + j}')" | draw_stats "game.$size.jar"
    window_draws "$frames" "$open" "$(awk -v o="$open" 'BEGIN{print o + 3}')" | draw_stats "game.$size.win3"
    record "game.$size.win_rest" "$(cpu_pct "$APP_PID" "$WINDOW_SECS")"
    stop_app
  done
}

# The bot at a player's pace on each level of the sweep, from the level's start (the board dealing
# in) for LEVEL_SECS, and the floor at the same size right after, so that both see the same load.
measure_levels() {
  local size=$1 w=${1%x*} h=${1#*x} run level data frames first from
  for ((run = 1; run <= RUNS; run++)); do
    for level in "${LEVELS[@]}"; do
      data=$WORK/sweep.$size.$level.$run; mkdir -p "$data"; frames=$data/frames
      echo "{\"guideDone\": 1, \"NELO_CURRENT_LEVE\": $level}" >"$data/settings.json"
      TILEWISP_FRAME_LOG=$frames start_program '^Tilewisp$' "$GAME" --data-dir "$data" --seed 1 --mute --autoplay --width "$w" --height "$h" || return 1
      wait_log "$data/tilewisp.log" "play new level" || return 1
      record "game.$size.L$level.cpu" "$(cpu_pct "$APP_PID" "$LEVEL_SECS")"
      record "game.$size.L$level.load" "$(cut -d' ' -f1 /proc/loadavg)"
      stop_app
      first=$(head -1 "$frames" | awk '{printf "%.4f", $1 + $2/1000}')
      from=$(awk -v f="$first" -v a="$(log_seconds "$data/tilewisp.log" "first frame drawn")" -v b="$(log_seconds "$data/tilewisp.log" "play new level")" 'BEGIN{printf "%.4f", f + b - a}')
      awk -v a="$from" -v b="$(awk -v f="$from" -v s="$LEVEL_SECS" 'BEGIN{print f + s}')" '$1 >= a && $1 < b' "$frames" >"$WORK/level.frames"
      awk '{print $2}' "$WORK/level.frames" | draw_stats "game.$size.L$level"
      # The same without the level's opening: the board drawn anew and its pictures dealing in.
      awk -v a="$(awk -v f="$from" -v s="$DEAL_SKIP_SECS" 'BEGIN{print f + s}')" '$1 >= a {print $2}' "$WORK/level.frames" | draw_stats "game.$size.P$level"
      record "game.$size.L$level.px" "$(awk '{s += $3} END{printf "%.2f", NR ? s/NR/1e6 : 0}' "$WORK/level.frames")"
      record "game.$size.L$level.px_max" "$(awk '$3 > m {m = $3} END{printf "%.1f", m/1e6}' "$WORK/level.frames")"
      start_program '^Tilewisp floor$' "$FLOOR" "$w" "$h" || return 1
      sleep 1
      record "floor.$size.L$level.cpu" "$(cpu_pct "$APP_PID" "$SWEEP_FLOOR_SECS")"
      stop_app
    done
    # A level at rest, the player idle with the pointer over the window; its clock still turns.
    data=$WORK/rest.$size.$run; mkdir -p "$data"; frames=$data/frames
    echo '{"guideDone": 1}' >"$data/settings.json"
    # The bot opens the level (wherever the window's shape puts Play), and a key hands it back.
    TILEWISP_FRAME_LOG=$frames start_program '^Tilewisp$' "$GAME" --data-dir "$data" --seed 1 --mute --autoplay --width "$w" --height "$h" || return 1
    wait_log "$data/tilewisp.log" "play new level" || return 1
    xdotool mousemove --window "$WIN" "$((w / 2))" "$((h * 9 / 10))" key --window "$WIN" shift
    wait_log "$data/tilewisp.log" "the player took over" || return 1
    # Past the coin meter, which drains for its first seconds: then only the clock turns.
    sleep "$REST_AFTER_SECS"
    local before; before=$(wc -l <"$frames")
    record "game.$size.rest" "$(cpu_pct "$APP_PID" "$WINDOW_SECS")"
    record "game.$size.rest_frames" "$(($(wc -l <"$frames") - before))"
    record "game.$size.rest_load" "$(cut -d' ' -f1 /proc/loadavg)"
    stop_app
  done
}

measure_floor() {
  local size=$1 run
  for ((run = 1; run <= RUNS; run++)); do
    start_program '^Tilewisp floor$' "$FLOOR" "${size%x*}" "${size#*x}" || return 1
    record "floor.$size.start" "$START_MS"
    sleep 3
    record "floor.$size.rss" "$(rss_mb "$APP_PID")"
    record "floor.$size.cpu" "$(cpu_pct "$APP_PID" "$WINDOW_SECS")"
    stop_app
  done
}

measure_mahjongg() {
  local run
  [[ -n $MAHJONGG ]] || return 0
  for ((run = 1; run <= RUNS; run++)); do
    start_program 'Mahjongg' env -u DBUS_SESSION_BUS_ADDRESS "$MAHJONGG" || return 1
    record "mahjongg.start" "$START_MS"
    sleep 3
    record "mahjongg.rss" "$(rss_mb "$APP_PID")"
    record "mahjongg.idle" "$(cpu_pct "$APP_PID" "$WINDOW_SECS")"
    local geometry; geometry=$(xdotool getwindowgeometry "$WIN" | awk '/Geometry/{print $2}')
    drag_commands "$WIN" $((${geometry%x*} / 2)) $((${geometry#*x} / 2)) "$WINDOW_SECS" | grep -v 'mouse\(down\|up\)' >"$WORK/move"
    record "mahjongg.moving" "$(cpu_pct "$APP_PID" 0 xdotool - <"$WORK/move")"
    stop_app
  done
}

for size in "${SIZES[@]}"; do
  layout_for "$size"
  part game && measure_game "$size"
  part screens && measure_screens "$size"
  part win && measure_win "$size"
  part guide && measure_guide "$size"
  part floor && measure_floor "$size"
  part long && ((LONG_MINUTES > 0)) && measure_long_play "$size"
done
if part levels; then
  for size in "${SWEEP_SIZES[@]}"; do measure_levels "$size"; done
fi
part game && measure_mahjongg

if [[ $PARTS != levels ]]; then
echo "# Mesa $(glxinfo -B 2>/dev/null | awk -F': ' '/OpenGL renderer/{print $2}'), Xvfb $DISPLAY, medians of $RUNS run(s), CPU over ${WINDOW_SECS} s"
printf '%-62s' "figure"; for size in "${SIZES[@]}"; do printf '%12s' "$size"; done; printf '%14s\n' "Mahjongg"
row() {  # row LABEL GAME_KEY FLOOR_KEY MAHJONGG_KEY
  printf '%-62s' "$1"
  for size in "${SIZES[@]}"; do printf '%12s' "$(figure "$2.$size.$3")"; done
  printf '%14s\n' "$([[ -n $4 ]] && figure "mahjongg.$4" || echo "")"
}
row "game: level in play, idle (% core)" game level idle
row "game: dragging a tile (% core)" game drag moving
row "game: home at rest (% core)" game home idle
row "game: pause at rest (% core)" game pause ""
row "game: wheel at rest (% core)" game wheel ""
row "game: shop at rest (% core)" game shop ""
row "game: settings at rest (% core)" game settings ""
row "game: wheel opening, frames in its 1st s" game open_frames ""
row "game: wheel opening, frames over 16.7 ms" game open_late ""
row "game: wheel opening, draw step max (ms)" game open_max ""
row "game: wheel spinning, 5 s (% core)" game spin ""
row "game: wheel spin frames drawn in 5 s" game spin_frames ""
row "game: wheel spin draw step p99 (ms)" game spin_p99 ""
row "game: wheel spin draw step max (ms)" game spin_max ""
row "game: win at rest (% core)" game win_rest ""
row "game: first level, guide moving (% core)" game guide ""
for figure in pickup:"tile picked up, held ${PICKUP_SECS} s" win_pickup:"one-pair level: tile picked up" match:"one-pair level: the match, to the win screen" \
    opening:"win screen opening, ${OPENING_SECS} s" jar:"win screen jar filling, ${JAR_SECS} s" win3:"win screen: 3 s from its opening"; do
  row "game: ${figure#*:}: frames" game "${figure%%:*}_frames" ""
  row "game: ${figure#*:}: draw p99 (ms)" game "${figure%%:*}_p99" ""
  row "game: ${figure#*:}: draw max (ms)" game "${figure%%:*}_max" ""
done
row "game: RSS 3 s after the window (MB)" game rss rss
row "game: start-up to first frame (ms)" game start start
if ((LONG_MINUTES > 0)); then
  row "game: RSS after 1 min of autoplay (MB)" game long_1min ""
  row "game: RSS after $LONG_MINUTES min of autoplay (MB)" game long_end ""
  row "game: RSS spread from the first minute on (MB)" game long_spread ""
  row "game: RSS drift, last minute less second (MB)" game long_drift ""
fi
row "game: mouse moves sent in the drag" game moves ""
row "game: frames drawn in the drag" game frames ""
row "game: drag frames drawn late (> 16.7 ms)" game late ""
row "game: draw step in the drag p50 (ms)" game draw_p50 ""
row "game: draw step in the drag p99 (ms)" game draw_p99 ""
row "game: draw step in the drag max (ms)" game draw_max ""
row "floor: 200 quads at 60 fps (% core)" floor cpu ""
row "floor: RSS 3 s after the window (MB)" floor rss ""
row "floor: start-up to window mapped (ms)" floor start ""
fi
if part levels; then
  echo "# level sweep: the bot at a player's pace, ${LEVEL_SECS} s from each level's start; CPU as % of one core, and as a share of the floor's just after"
  printf '%-14s' "level"; for size in "${SWEEP_SIZES[@]}"; do printf '%78s' "$size: frames p99 max(ms) (p99 max after ${DEAL_SKIP_SECS}s) CPU% /floor Mpx/paint max load"; done; echo
  for level in "${LEVELS[@]}"; do
    printf '%-14s' "$level"
    for size in "${SWEEP_SIZES[@]}"; do
      cpu=$(figure "game.$size.L$level.cpu") floor=$(figure "floor.$size.L$level.cpu")
      printf '%78s' "$(figure "game.$size.L${level}_frames") $(figure "game.$size.L${level}_p99") $(figure "game.$size.L${level}_max") ($(figure "game.$size.P${level}_p99") $(figure "game.$size.P${level}_max")) $cpu $(awk -v c="$cpu" -v f="$floor" 'BEGIN{printf (f > 0 ? "%.2f" : "NA"), c/f}') $(figure "game.$size.L$level.px") $(figure "game.$size.L$level.px_max") $(figure "game.$size.L$level.load")"
    done
    echo
  done
  for size in "${SWEEP_SIZES[@]}"; do
    echo "level at rest, $size: $(figure "game.$size.rest") % core, $(figure "game.$size.rest_frames") frames drawn in ${WINDOW_SECS} s, load $(figure "game.$size.rest_load")"
  done
fi
