#!/usr/bin/env bash
# Prints the physics step timings (grid against all pairs, spread and crowded); see tools/bench/Program.cs.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build tools/bench/PhysicsBench.csproj -c Release -nologo -v q
dotnet tools/bench/bin/Release/net10.0/PhysicsBench.dll
