#!/usr/bin/env bash
# Runs the game and its bare probe side by side, each pinned to its own cores, a few times, and prints
# the medians of the reps and their ratios. Both run at the same moment, so load from anything else on
# the machine falls on both alike.
#
#   bench/pair.sh [options] SCENARIO...
#
# Scenarios:
#   match     a normal match (40 bots, 300 food) against bare Jitter2 with 300 boxes and 40 heads
#   scale     400 bots and 3,000 food against 3,000 boxes and 400 heads (threaded when given several cores)
#   startup   launch to first frame: the game's window against the bare draw probe's (needs xvfb-run)
#   headless  launch to first frame without a window, against the bare physics probe's first step
#
# Options:
#   --reps N          runs of each side (default 3)
#   --game-cores L    taskset list for the game (default 2-5)
#   --bare-cores L    taskset list for the probe (default 6-9)
#   --seconds N       measured seconds of each run (default 120)
#   --warmup N        seconds at the start reported apart (default 30)
#   --out DIR         where the reports go (default out/bench)
set -euo pipefail
cd "$(dirname "$0")/.."

reps=3; game_cores=2-5; bare_cores=6-9; seconds=120; warmup=30; out=out/bench
scenarios=()
while [ $# -gt 0 ]; do
  case "$1" in
    --reps) reps=$2; shift 2 ;;
    --game-cores) game_cores=$2; shift 2 ;;
    --bare-cores) bare_cores=$2; shift 2 ;;
    --seconds) seconds=$2; shift 2 ;;
    --warmup) warmup=$2; shift 2 ;;
    --out) out=$2; shift 2 ;;
    match|scale|startup|headless) scenarios+=("$1"); shift ;;
    *) sed -n '2,22p' "$0"; exit 2 ;;
  esac
done
[ ${#scenarios[@]} -gt 0 ] || { sed -n '2,22p' "$0"; exit 2; }

dotnet build -c Release src/Twofold.Desktop -v q -nologo >/dev/null
dotnet build -c Release bench/Twofold.Bench -v q -nologo >/dev/null
game=src/Twofold.Desktop/bin/Release/net10.0/Twofold
bare=bench/Twofold.Bench/bin/Release/net10.0/Twofold.Bench
mkdir -p "$out"

cores_in() { taskset -c "$1" nproc; }

# run_pair NAME GAME_ARGS... -- BARE_ARGS...
run_pair() {
  local name=$1; shift
  local gargs=() bargs=()
  while [ "$1" != "--" ]; do gargs+=("$1"); shift; done; shift
  bargs=("$@")
  for r in $(seq 1 "$reps"); do
    local data; data=$(mktemp -d)
    local gwrap=()
    [ "$name" = startup ] && gwrap=(xvfb-run -a -s "-screen 0 1280x1024x24")
    "${gwrap[@]}" taskset -c "$game_cores" "$game" --data-dir "$data" --seed "$r" --report "$out/$name-game-$r.json" "${gargs[@]}" >/dev/null 2>&1 &
    local gp=$!
    if [ "$name" = startup ]; then
      xvfb-run -a -s "-screen 0 1280x1024x24" taskset -c "$bare_cores" "$bare" "${bargs[@]}" --seed "$r" --report "$out/$name-bare-$r.json" >/dev/null 2>&1 &
    else
      taskset -c "$bare_cores" "$bare" "${bargs[@]}" --seed "$r" --report "$out/$name-bare-$r.json" >/dev/null 2>&1 &
    fi
    local bp=$!
    wait "$gp" "$bp"
    rm -rf "$data"
  done
  python3 - "$out" "$name" "$reps" <<'PY'
import json, statistics, sys
out, name, reps = sys.argv[1], sys.argv[2], int(sys.argv[3])
def load(side):
    return [json.load(open(f"{out}/{name}-{side}-{r}.json")) for r in range(1, reps + 1)]
def med(rs, *path):
    vals = []
    for r in rs:
        v = r
        for p in path: v = v[p]
        vals.append(v)
    return statistics.median(vals)
g, b = load("game"), load("bare")
rows = []
if name in ("match", "scale"):
    step = med(b, "step_ms", "median")
    rows += [
        ("bare step median ms", step, None),
        ("bare step p99 ms", med(b, "step_ms", "p99"), None),
        ("bare bodies / awake", f'{med(b, "bodies")} / {med(b, "awake_median")}', None),
        ("game bodies / awake (mean)", f'{med(g, "bodies", "mean")} / {med(g, "bodies", "awake_mean")}', None),
        ("game physics step median ms", med(g, "physics_step_ms", "median"), med(g, "physics_step_ms", "median") / step),
        ("game play frame median ms", med(g, "play_frame_ms", "median"), med(g, "play_frame_ms", "median") / step),
        ("game play frame p99 ms", med(g, "play_frame_ms", "p99"), med(g, "play_frame_ms", "p99") / step),
        ("game warm-up play frame median ms", med(g, "warmup", "play_frame_ms", "median"), None),
        ("bare warm-up step median ms", med(b, "warmup", "step_ms_median"), None),
        ("game / bare cores used", f'{med(g, "cpu_cores_used")} / {med(b, "cores_used")}', None),
    ]
    if "escaped_max" in g[0].get("player", {}):
        rows.append(("game escaped_max (max of reps)", max(r["player"]["escaped_max"] for r in g), None))
elif name == "startup":
    bf = med(b, "first_frame_s")
    rows += [("bare first frame s", bf, None), ("game first frame s", med(g, "first_frame_s"), med(g, "first_frame_s") / bf)]
elif name == "headless":
    rows += [("game first headless frame s", med(g, "first_frame_s"), None)]
print(f"== {name}: medians of {reps} reps (ratio = game / bare)")
for label, v, ratio in rows:
    vs = f"{v:.4f}" if isinstance(v, float) else str(v)
    print(f"  {label:38s} {vs:>14s}" + (f"   x{ratio:.2f}" if ratio is not None else ""))
PY
}

gc=$(cores_in "$game_cores"); bc=$(cores_in "$bare_cores")
threaded=(); [ "$bc" -gt 1 ] && threaded=(--threaded)
echo "game on cores $game_cores ($gc), bare probe on $bare_cores ($bc)"
for s in "${scenarios[@]}"; do
  case "$s" in
    match) run_pair match --headless --autoplay --seconds "$seconds" --warmup "$warmup" -- \
             physics --food 300 --heads 40 --seconds "$seconds" --warmup "$warmup" ;;
    scale) run_pair scale --headless --autoplay --bots 400 --food 3000 --seconds "$seconds" --warmup "$warmup" -- \
             physics --food 3000 --heads 400 "${threaded[@]}" --seconds "$seconds" --warmup "$warmup" ;;
    startup) run_pair startup --seconds 1 -- draw --cubes 25 --seconds 1 --warmup 0 ;;
    headless) run_pair headless --headless --seconds 0.1 -- physics --food 300 --heads 40 --seconds 0.1 --warmup 0 ;;
  esac
done
