#!/usr/bin/env bash
# Runs every test: the headless suite, and the window smoke test when a display or xvfb-run is at hand.
set -euo pipefail
cd "$(dirname "$0")"
dotnet build SwordVigil.sln -c Release -nologo -v q
run_tests=(dotnet test tests/SwordVigil.Tests -c Release --no-build -nologo -v q --logger "console;verbosity=minimal")
if [ -n "${DISPLAY:-}" ]; then
  "${run_tests[@]}"
elif command -v xvfb-run >/dev/null; then
  # A virtual display of its own, so the window test runs on machines without a screen too.
  xvfb-run -a -s "-screen 0 1920x1080x24" "${run_tests[@]}"
else
  echo "note: no DISPLAY and no xvfb-run, so the window smoke test is skipped (apt-get install xvfb to run it)"
  "${run_tests[@]}"
fi
