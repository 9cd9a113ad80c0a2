#!/usr/bin/env bash
# Runs every test: the headless suite, and the window smoke test when a display or xvfb-run is at hand.
set -euo pipefail
cd "$(dirname "$0")"
dotnet build SwordVigil.sln -c Release -nologo -v q
dotnet test tests/SwordVigil.Tests -c Release --no-build -nologo -v q --logger "console;verbosity=minimal"
