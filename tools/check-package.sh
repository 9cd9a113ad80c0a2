#!/usr/bin/env bash
# Builds the linux-x64 release and runs it as a player would, from its unpacked folder, with no dotnet on the
# PATH: --version against Directory.Build.props, a 30-second night from the simulator (its JSON read back), and
# one screenshot of the window (under xvfb-run when there is no display). CI runs this after ./test.sh.
set -euo pipefail
cd "$(dirname "$0")/.."
started=$SECONDS
version=$(sed -n 's|.*<Version>\(.*\)</Version>.*|\1|p' Directory.Build.props)
tools/package.sh linux-x64

scratch=$(mktemp -d)
trap 'rm -rf "$scratch"' EXIT
tar -C "$scratch" -xzf "artifacts/release/SwordVigil-$version-linux-x64.tar.gz"
game=$scratch/SwordVigil-$version-linux-x64
# The player's machine: nothing on the PATH (so no dotnet), no .NET installation to fall back on.
mkdir "$scratch/empty-path"
player=(env PATH="$scratch/empty-path" DOTNET_ROOT=/nonexistent "$game/SwordVigil")
if env PATH="$scratch/empty-path" sh -c 'command -v dotnet' >/dev/null 2>&1; then
  echo "check-package: dotnet is still reachable" >&2; exit 1
fi

printed=$("${player[@]}" --version)
[ "$printed" = "$version" ] || { echo "check-package: --version printed '$printed', not '$version'" >&2; exit 1; }
echo "check-package: --version $printed"

"${player[@]}" simulate --night 0 --seconds 30 --bot kite --seed 1 --data-dir "$scratch/sim" > "$scratch/report.json" 2> "$scratch/sim.log"
python3 - "$scratch/report.json" <<'PY'
import json, sys
report = json.load(open(sys.argv[1]))
assert report["night_index"] == 0 and report["seed"] == 1, report
assert abs(report["seconds"] - 30) < 0.1, report["seconds"]
assert report["outcome"] == "cut", report["outcome"]   # the kite bot lives through the first half minute
assert sum(report["spawned"].values()) > 0, report["spawned"]
print(f"check-package: simulate: {report['seconds']:.0f} s, {sum(report['spawned'].values())} spawned, {report['killed']} killed")
PY

shot=$scratch/shot.png
window=("${player[@]}" --data-dir "$scratch/play" --screenshot "$shot" --after 2)
if [ -n "${DISPLAY:-}" ]; then "${window[@]}" 2> "$scratch/play.log"
else xvfb-run -a -s "-screen 0 1920x1080x24" "${window[@]}" 2> "$scratch/play.log"; fi
python3 - "$shot" <<'PY'
import struct, sys, zlib
data = open(sys.argv[1], "rb").read()
assert data[:8] == b"\x89PNG\r\n\x1a\n", "not a PNG"
width, height = struct.unpack(">II", data[16:24])
assert width >= 800 and height >= 600, (width, height)
# Gather the picture's compressed data and count its distinct bytes: a blank window has next to none.
at, packed = 8, b""
while at < len(data):
    length, kind = struct.unpack(">I4s", data[at:at + 8])
    if kind == b"IDAT": packed += data[at + 8:at + 8 + length]
    at += 12 + length
assert len(set(zlib.decompress(packed))) > 32, "the screenshot is nearly blank"
print(f"check-package: screenshot {width}x{height}")
PY
if [ -n "${KEEP_SCREENSHOT:-}" ]; then cp "$shot" "$KEEP_SCREENSHOT"; fi
echo "check-package: passed in $((SECONDS - started)) s"
