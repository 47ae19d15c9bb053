#!/usr/bin/env bash
# Starts the packaged native game many times in a row under private Xvfb servers and counts the
# starts that did not end cleanly (a signal, a non-zero exit, or no first frame). Each start runs a
# few frames on a fresh data folder and quits on its own. A crash keeps its log and, where the
# system writes one, its core in the work folder, which is then kept.
#
# Usage: bench/starts.sh [-n STARTS] [-j PARALLEL] [-f FRAMES] [-g GAME]
#   -n: starts in all (default 500); -j: starts at once, each on its own display (default 4);
#   -f: frames each start runs (default 5); -g: the executable (default: tools/package.sh's
#   archive, built and unpacked here when missing)
set -u -o pipefail
export LC_ALL=C
cd "$(dirname "$0")/.."

STARTS=500 PARALLEL=4 FRAMES=5 GAME=""
while getopts "n:j:f:g:" opt; do
  case $opt in n) STARTS=$OPTARG ;; j) PARALLEL=$OPTARG ;; f) FRAMES=$OPTARG ;; g) GAME=$(realpath "$OPTARG") ;; *) sed -n '2,10p' "$0"; exit 2 ;; esac
done
for n in "$STARTS" "$PARALLEL" "$FRAMES"; do
  [[ $n =~ ^[1-9][0-9]*$ ]] || { echo "starts: -n, -j and -f take whole numbers above 0" >&2; exit 2; }
done
command -v Xvfb >/dev/null || { echo "starts: needs Xvfb (apt-get install -y xvfb)" >&2; exit 2; }
WORK=$(mktemp -d /tmp/tilewisp-starts.XXXXXX)
if [[ -z $GAME ]]; then
  tools/package.sh --out "$WORK/dist" >"$WORK/package.log" 2>&1 || { cat "$WORK/package.log" >&2; exit 1; }
  tar -xzf "$WORK"/dist/tilewisp-*-linux-x64.tar.gz -C "$WORK" || exit 1
  GAME=$(echo "$WORK"/tilewisp-*-linux-x64/Tilewisp)
fi
[[ -x $GAME ]] || { echo "starts: $GAME is not an executable" >&2; exit 2; }

XVFB_PIDS=()
cleanup() {
  for pid in "${XVFB_PIDS[@]}"; do kill "$pid" 2>/dev/null; done
  wait 2>/dev/null
  [[ -e $WORK/keep ]] || rm -rf "$WORK"
}
trap cleanup EXIT

DISPLAYS=()
for ((i = 0; i < PARALLEL; i++)); do
  Xvfb -displayfd 3 -screen 0 1920x1080x24 -nolisten tcp 3>"$WORK/display.$i" 2>/dev/null &
  XVFB_PIDS+=($!)
done
for ((i = 0; i < PARALLEL; i++)); do
  for _ in $(seq 200); do [[ -s $WORK/display.$i ]] && break; sleep 0.05; done
  [[ -s $WORK/display.$i ]] || { echo "starts: Xvfb did not start" >&2; exit 1; }
  DISPLAYS+=(":$(cat "$WORK/display.$i")")
done

# one_start INDEX DISPLAY: prints "ok", or what went wrong.
one_start() {
  local data=$WORK/run.$1 rc
  mkdir -p "$data"
  (cd "$data" && ulimit -c unlimited 2>/dev/null
   DISPLAY=$2 exec "$GAME" --data-dir "$data" --seed "$1" --mute --frames "$FRAMES" >"$data/out.log" 2>&1)
  rc=$?
  if ((rc == 0)) && grep -q "first frame drawn" "$data/tilewisp.log" 2>/dev/null; then
    rm -rf "$data"
    echo ok
  elif ((rc > 128)); then
    echo "start $1: signal $((rc - 128))$(grep -q 'first frame drawn' "$data/tilewisp.log" 2>/dev/null && echo ' after' || echo ' before') the first frame ($data)"
  else
    echo "start $1: exit $rc ($data)"
  fi
}

ulimit -c unlimited 2>/dev/null
started=$(date +%s)
for ((i = 0; i < STARTS; i += PARALLEL)); do
  batch=()
  for ((k = 0; k < PARALLEL && i + k < STARTS; k++)); do
    one_start $((i + k + 1)) "${DISPLAYS[$k]}" >"$WORK/result.$((i + k + 1))" &
    batch+=($!)
  done
  wait "${batch[@]}"
done
failed=$(cat "$WORK"/result.* | grep -vc '^ok$')
grep -hv '^ok$' "$WORK"/result.* | sort -V
echo "starts: $((STARTS - failed)) of $STARTS clean ($GAME, $PARALLEL at once, $(($(date +%s) - started)) s; load $(cut -d' ' -f1-3 /proc/loadavg))"
if ((failed > 0)); then
  touch "$WORK/keep"
  echo "starts: the failed starts' folders are kept in $WORK" >&2
  exit 1
fi
