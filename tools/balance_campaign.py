# Summary of campaign reports (one JSON object a line, from tools/balance.sh campaign), for each bot, median and
# worst over the seeds, per night index: runs (the report's `runs`: every run played on that night, its replays
# after the win included), tries (runs on the night itself up to its first win) and runs needed (from the first win
# of the night before to the night's own first win, replays of earlier nights between counted); then the road's
# totals and the campaign targets marked. The targets are judged on the report's runs per night; the pairs of
# seed and night whose runs needed exceed 6 are printed beside them.
import json, statistics, sys
from collections import defaultdict

LAST = 14
reports = [json.loads(line) for line in open(sys.argv[1]) if line.strip()]
by_bot = defaultdict(list)
for r in reports:
    by_bot[r["bot"]].append(r)


def needed(report):
    """Runs needed per night index (the report's runs_to_win); None where the night was never won."""
    reported = {n["night"]: n.get("runs_to_win") for n in report["nights"]}
    return [reported.get(night) for night in range(LAST + 1)]


def played(report):
    """The report's runs per night index: every run played on it over the whole road."""
    reported = {n["night"]: n["runs"] for n in report["nights"]}
    return [reported.get(night, 0) for night in range(LAST + 1)]


def tries(report):
    """Runs played on each night index itself up to and with its first win (replays of it later not counted)."""
    result, won = [0] * (LAST + 1), set()
    for run in report.get("road", []):
        night = run["night"]
        if run["replay"] or night in won:
            continue
        result[night] += 1
        if run["outcome"] == "dawn":
            won.add(night)
    return result


def mark(ok):
    return "ok  " if ok else "MISS"


checks = []
for bot, rs in sorted(by_bot.items()):
    table = [needed(r) for r in rs]
    runs = [played(r) for r in rs]
    tried = [tries(r) for r in rs]
    print(f"{bot}: {len(rs)} seeds, policy {rs[0]['policy']}, spring {rs[0]['spring']}")
    print("night   runs: median  worst  unwon   tries: median  worst   runs needed: median  worst")
    worst_by_night = []
    for night in range(LAST + 1):
        unwon = sum(1 for t in table if t[night] is None)
        column = [r[night] for r in runs]
        worst_by_night.append(max(column) if not unwon else float("inf"))
        won_needed = [t[night] for t in table if t[night] is not None]
        print(f"{night:5}  {statistics.median(column):12.1f}  {max(column):5}  {unwon:5}"
              f"  {statistics.median(t[night] for t in tried):13.1f}  {max(t[night] for t in tried):5}"
              f"  {statistics.median(won_needed) if won_needed else float('nan'):19.1f}  {max(won_needed) if won_needed else '-':>5}")
    totals = [r["runs"] for r in rs if r["finished"]]
    over = sum(1 for t in table for v in t if v is not None and v > 6)
    print(f"road: finished {len(totals)}/{len(rs)}, runs median {statistics.median(totals) if totals else '-'}, "
          f"range {min(totals) if totals else '-'}-{max(totals) if totals else '-'}, "
          f"hours median {statistics.median(r['hours'] for r in rs):.1f}, "
          f"cultivation at the end median {statistics.median(r['player_level'] for r in rs)}; "
          f"pairs of seed and night needing more than 6 runs: {over} of {len(rs) * (LAST + 1)}")
    print()
    if bot == "kite":
        checks.append((all(w <= 6 for w in worst_by_night), f"kite wins every night 0-14 within 6 runs (worst {max(worst_by_night)})"))
        checks.append((len(totals) == len(rs) and all(30 <= t <= 90 for t in totals), "kite's whole road in 30-90 runs"))
    if bot == "newcomer":
        quick = sum(1 for r, t in zip(runs, table) if t[0] is not None and r[0] <= 3)
        checks.append((quick >= 0.8 * len(runs), f"newcomer wins night 0 within 3 runs in at least 8 of 10 seeds ({quick}/{len(runs)})"))
        checks.append((all(w <= 12 for w in worst_by_night), f"no night takes the newcomer more than 12 runs (worst {max(worst_by_night)})"))
    # A wall is judged on the middle player's road (the median): one seed's bad luck is not a wall.
    medians = [statistics.median(r[n] for r in runs) for n in range(LAST + 1)]
    walls = [n for n in range(1, LAST + 1) if medians[n] > 3 * max(1, medians[n - 1])]
    checks.append((not walls, f"{bot}: no night needs more than three times the runs of the night before (medians; walls at {walls})"))

for ok, text in checks:
    print(mark(ok), text)
