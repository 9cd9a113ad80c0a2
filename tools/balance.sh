#!/usr/bin/env bash
# Prints the figures the tuning in src/SwordVigil/Assets/data is judged by, with each target marked ok or MISS.
#   tools/balance.sh [nights...]   single nights (default 0 7 14): kite bot, random picks, no cultivation,
#                                  dawn rate per night and each sword's share of the kills
#   tools/balance.sh campaign      the whole road from a fresh save (simulate campaign), kite and newcomer,
#                                  runs needed per night: median and worst over the seeds
#   SEEDS=20 CAMPAIGN_SEEDS=10 JOBS=3 NO_BUILD=1 OUT=file EXTRA="--spring"
#                                  seeds, parallel processes, skip the build, keep the reports, extra campaign options
set -euo pipefail
cd "$(dirname "$0")/.."
JOBS=${JOBS:-3}
export EXTRA=${EXTRA:-}
OUT=${OUT:-$(mktemp)}
DLL=src/SwordVigil.Desktop/bin/Release/net10.0/SwordVigil.Desktop.dll
[ -n "${NO_BUILD:-}" ] || dotnet build src/SwordVigil.Desktop -c Release -nologo -v q >&2

if [ "${1:-}" = campaign ]; then
  SEEDS=${CAMPAIGN_SEEDS:-10}
  for bot in kite newcomer; do for s in $(seq 1 "$SEEDS"); do echo "$bot $s"; done; done |
    xargs -P "$JOBS" -n 2 sh -c 'dotnet "$0" simulate campaign --bot "$1" --seed "$2" $EXTRA 2>/dev/null' "$DLL" > "$OUT"
  exec python3 tools/balance_campaign.py "$OUT"
fi

SEEDS=${SEEDS:-20}
NIGHTS=("$@")
[ ${#NIGHTS[@]} -gt 0 ] || NIGHTS=(0 7 14)
for n in "${NIGHTS[@]}"; do for s in $(seq 1 "$SEEDS"); do echo "$n $s"; done; done |
  xargs -P "$JOBS" -n 2 sh -c 'dotnet "$0" simulate --night "$1" --bot kite --picks random --seed "$2" 2>/dev/null' "$DLL" \
  > "$OUT"
exec python3 tools/balance_nights.py "$OUT"
