# Summary of single-night reports (one JSON object a line, from tools/balance.sh): dawn rate per night and each
# sword's share of the kills, with the single-night targets marked.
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

def mark(ok):
    return "ok  " if ok else "MISS"

def rate_of(n):
    rs = by_night.get(n, [])
    return sum(r["outcome"] == "dawn" for r in rs) / len(rs) if rs else None

print()
if rate_of(0) is not None:
    print(f"{mark(rate_of(0) >= 0.7)} night 0 won by the kite bot in at least 70 % of the seeds ({rate_of(0):.0%})")
if rate_of(14) is not None:
    print(f"{mark(rate_of(14) == 0)} night 14 won in none ({rate_of(14):.0%})")
print(f"{mark(min(worst) >= 1 / 3)} no sword's share of the kills below a third of the average ({min(worst):.2f})")
