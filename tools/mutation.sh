#!/usr/bin/env bash
# Mutation testing of the game library with Stryker.NET, for developers: it takes long, so neither
# test.sh nor CI runs it. Every mutant of the chosen folders of src/SwordVigil is compiled in and the
# suite run against it; the score per folder says how many of the one-line changes a test notices.
#
#   tools/mutation.sh [FOLDER...]   folders of src/SwordVigil (Weapons, Loadout, Platform/Physics, ...);
#                                   default: every folder that holds code
#
# CONCURRENCY (default 3) is the number of test runs side by side. The HTML and JSON reports go to
# artifacts/mutation/ (MUTATION_OUT overrides); open the HTML one to read the surviving mutants.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD
library=src/SwordVigil

command -v jq >/dev/null || { echo "tools/mutation.sh needs jq (apt-get install jq)" >&2; exit 2; }
# Stryker is a local tool of the repository (.config/dotnet-tools.json).
dotnet tool restore >/dev/null

folders=("$@")
if [ ${#folders[@]} -eq 0 ]; then
  for dir in "$library"/*/; do
    dir=${dir%/}
    case ${dir##*/} in bin | obj) continue ;; esac
    [ -n "$(find "$dir" -name '*.cs' -print -quit)" ] && folders+=("${dir#"$library"/}")
  done
fi

mutate=()
for folder in "${folders[@]}"; do
  folder=${folder%/}
  [ -d "$library/$folder" ] || { echo "no folder $library/$folder" >&2; exit 2; }
  mutate+=(--mutate "$folder/**/*.cs")
done

out=${MUTATION_OUT:-$root/artifacts/mutation}
mkdir -p "$out"
# Left out: the test that kills writer processes hundreds of times and the one that opens a window.
# Both run for seconds, mutants of the library cannot change what they check, and Stryker would run
# them for every mutant they cover.
filter='FullyQualifiedName!~StoredSettingsCrashTests&FullyQualifiedName!~WindowSmokeTests'

# A progress bar on a terminal, a dot per mutant in a log.
progress=dots
[ -t 1 ] && progress=progress

started=$(date +%s)
(cd tests/SwordVigil.Tests && dotnet tool run dotnet-stryker \
  --project SwordVigil.csproj \
  --configuration Release \
  --concurrency "${CONCURRENCY:-3}" \
  --test-case-filter "$filter" \
  --reporter "$progress" --reporter html --reporter json \
  --output "$out" \
  --skip-version-check \
  "${mutate[@]}")
report=$out/reports/mutation-report.json
echo
echo "mutation run took $(( $(date +%s) - started )) s; report: $out/reports/mutation-report.html"

# Score = (killed + timeout) / (killed + timeout + survived + no coverage), as Stryker counts it.
printf '%-20s %7s %7s %9s %8s %12s %6s\n' folder killed timeout survived no-cover compile-err score
for folder in "${folders[@]}"; do
  folder=${folder%/}
  jq -r --arg dir "/$library/$folder/" '
    [.files | to_entries[] | select((.key | startswith($dir[1:])) or (.key | contains($dir))) | .value.mutants[].status]
    | { k: map(select(. == "Killed")) | length, t: map(select(. == "Timeout")) | length,
        s: map(select(. == "Survived")) | length, n: map(select(. == "NoCoverage")) | length,
        c: map(select(. == "CompileError")) | length }
    | [.k, .t, .s, .n, .c,
       (if (.k + .t + .s + .n) == 0 then "-" else ((.k + .t) * 1000 / (.k + .t + .s + .n) | round / 10 | tostring) + "%" end)]
    | @tsv' "$report" | while IFS=$'\t' read -r killed timeout survived nocover compile score; do
      printf '%-20s %7s %7s %9s %8s %12s %6s\n' "$folder" "$killed" "$timeout" "$survived" "$nocover" "$compile" "$score"
    done
done
