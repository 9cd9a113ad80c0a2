#!/usr/bin/env bash
# Plays nights with the kite bot and random picks, no cultivation, and prints the dawn rate per night and each
# sword's share of the kills: the figures the tuning in src/SwordVigil/Assets/data is judged by.
#   tools/balance.sh [nights...]        default nights: 0 7 14
#   SEEDS=20 JOBS=4 NO_BUILD=1 OUT=file  seeds 1..SEEDS, parallel simulate processes, skip the build, keep the reports
set -euo pipefail
cd "$(dirname "$0")/.."
SEEDS=${SEEDS:-20}
JOBS=${JOBS:-4}
NIGHTS=("$@")
[ ${#NIGHTS[@]} -gt 0 ] || NIGHTS=(0 7 14)
OUT=${OUT:-$(mktemp)}
DLL=src/SwordVigil.Desktop/bin/Release/net10.0/SwordVigil.Desktop.dll

[ -n "${NO_BUILD:-}" ] || dotnet build src/SwordVigil.Desktop -c Release -nologo -v q >&2

for n in "${NIGHTS[@]}"; do for s in $(seq 1 "$SEEDS"); do echo "$n $s"; done; done |
  xargs -P "$JOBS" -n 2 sh -c 'dotnet "$0" simulate --night "$1" --bot kite --picks random --seed "$2" 2>/dev/null' "$DLL" \
  > "$OUT"

python3 - "$OUT" <<'EOF'
import json, sys
from collections import defaultdict

runs = [json.loads(line) for line in open(sys.argv[1]) if line.strip()]
by_night = defaultdict(list)
for r in runs:
    by_night[r["night_index"]].append(r)

print("night  runs  dawn  rate   mean s  mean kills  mean level")
for n in sorted(by_night):
    rs = by_night[n]
    dawn = sum(r["outcome"] == "dawn" for r in rs)
    print(f"{n:5}  {len(rs):4}  {dawn:4}  {dawn / len(rs):4.0%}  {sum(r['seconds'] for r in rs) / len(rs):7.1f}"
          f"  {sum(r['killed'] for r in rs) / len(rs):10.0f}  {sum(r['player_level'] for r in rs) / len(rs):10.1f}")

# Two measures of a sword's share: its part of all kills (favours swords that happen to be picked often or early),
# and its kills per run that owned it, as a part of the twelve such rates (how much a pick of it is worth).
kills = defaultdict(float)
owned = defaultdict(int)
for r in runs:
    for k, v in r["kills_by_skill"].items():
        kills[int(k)] += v
    for k in {p for p in r["picks"] if p < 100}:
        owned[k] += 1
total = sum(kills.values()) or 1
rate = {k: kills[k] / owned[k] if owned[k] else 0.0 for k in range(12)}
rate_total = sum(rate.values()) or 1
mean = 1 / 12
print()
print("skill  owned   kills  share  share/avg  kills/owned  rate share  rate/avg")
worst = (9.0, 9.0)
for k in range(12):
    s, q = kills[k] / total, rate[k] / rate_total
    worst = (min(worst[0], s / mean), min(worst[1], q / mean))
    print(f"{k:5}  {owned[k]:5}  {kills[k]:6.0f}  {s:5.1%}  {s / mean:9.2f}  {rate[k]:11.1f}  {q:10.1%}  {q / mean:8.2f}")
print(f"\nlowest share/avg {worst[0]:.2f}, lowest rate/avg {worst[1]:.2f} (fair when both are at least 0.33)")
EOF
