#!/usr/bin/env bash
# Measures sweeps on a single-node Slurm started for the purpose (as root; it is stopped again at the end):
#   1. the 2x2 example plan, from submission to the merged report (sweep --wait);
#   2. scaling: one array task against four, each task 120 runs (levels 1-15, 8 seeds) on one core.
# Usage: bench/sweep-slurm.sh [TOOLS]   (TOOLS: the published fistline-tools; built here when not given)
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
work="$(mktemp -d /tmp/fistline-sweep-bench.XXXXXX)"
chmod 755 "$work" # the cluster's daemons run as their own users
cluster="$work/cluster"
trap 'bash "$root/tests/Slurm/single-node-slurm.sh" stop "$cluster"; rm -rf "$work"' EXIT

tools="${1:-}"
if [ -z "$tools" ]; then
  dotnet publish "$root/src/Fistline.Tools" -c Release -o "$work/tools" >/dev/null
  tools="$work/tools/fistline-tools"
fi

bash "$root/tests/Slurm/single-node-slurm.sh" install
bash "$root/tests/Slurm/single-node-slurm.sh" start "$cluster"
export SLURM_CONF="$cluster/slurm.conf"

echo "== 2x2 example plan, submission to merged report"
"$tools" sweep "$root/examples/sweep-2x2.json" --scheduler slurm --out "$work/example" --wait | grep -E "Submitted|Merged report"

plan() { # name seedsPerPoint
  cat > "$work/$1.json" <<PLAN
{ "name": "$1", "levels": "1-15", "skills": ["average"], "seedsPerPoint": $2, "seedsPerTask": 8, "grid": {} }
PLAN
}
plan scale-one 8
plan scale-four 32
for name in scale-one scale-four; do
  echo "== $name"
  start=$(date +%s.%N)
  "$tools" sweep "$work/$name.json" --scheduler slurm --out "$work/$name" --wait --cpus-per-task 1 | grep -E "Submitted|Merged report"
  end=$(date +%s.%N)
  runs=$(cat "$work/$name"/tasks/*.json | grep -o '"levelRuns": [0-9]*' | awk '{s+=$2} END {print s}')
  python3 - "$work/$name" "$start" "$end" "$runs" <<'PY'
import json, glob, sys
folder, start, end, runs = sys.argv[1], float(sys.argv[2]), float(sys.argv[3]), int(sys.argv[4])
tasks = [json.load(open(f)) for f in sorted(glob.glob(folder + "/tasks/*.json"))]
for t in tasks:
    print(f"  task {t['task']}: {t['levelRuns']} runs in {t['seconds']:.2f} s = {t['levelRuns'] / t['seconds']:.2f} runs/s")
wall = end - start
print(f"  all: {runs} runs, {wall:.1f} s from submission to merged report = {runs / wall:.2f} runs/s; "
      f"sum of tasks' rates {sum(t['levelRuns'] / t['seconds'] for t in tasks):.2f} runs/s")
PY
done
