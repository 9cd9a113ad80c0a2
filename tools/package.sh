#!/usr/bin/env bash
# Builds the player releases: tools/package.sh [RID…] (default: linux-x64 win-x64 osx-x64 osx-arm64).
# Each is self-contained (the .NET runtime inside, nothing to install), published as one executable with the
# native raylib library beside it, and not trimmed: the game reads part of its data into records with
# System.Text.Json's reflection and clones behaviours by their public fields, both of which trimming would
# break. The game and the runtime are precompiled together into one composite image (ReadyToRun): code the game
# uses from the runtime's generics (its lists and dictionaries of the game's own types, the command line's
# options) is then compiled ahead too instead of at its first call, and the first frame comes about 8% sooner
# than with the game's assemblies precompiled alone (linux-x64, nine starts each: median 301 ms against 326),
# at about 30 s more per runtime to build and 3 MB more to download. Archives land in artifacts/release/.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD
version=$(sed -n 's|.*<Version>\(.*\)</Version>.*|\1|p' Directory.Build.props)
[ -n "$version" ] || { echo "package: no <Version> in Directory.Build.props" >&2; exit 1; }
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-x64 osx-arm64)
for rid in "${rids[@]}"; do
  case $rid in linux-x64|win-x64|osx-x64|osx-arm64) ;; *) echo "package: unknown runtime $rid (linux-x64, win-x64, osx-x64, osx-arm64)" >&2; exit 2 ;; esac
done

out=$root/artifacts/release
work=$out/work
rm -rf "$work"
mkdir -p "$work"
dotnet run --project tools/icon -c Release -- "$work/icon" >/dev/null

# Copies the files every release carries into $1, the player's readme with the version filled in.
add_texts() {
  sed "s|@VERSION@|$version|g" tools/release/README.txt > "$1/README.txt"
  cp LICENSE "$1/LICENSE.txt"
  cp src/SwordVigil/Assets/font/OFL.txt "$1/OFL.txt"
}

for rid in "${rids[@]}"; do
  name=SwordVigil-$version-$rid
  publish=$work/publish-$rid
  extra=()
  [ "$rid" = win-x64 ] && extra=(-p:WindowsReleaseIcon="$work/icon/SwordVigil.ico")
  # A build folder of its own, so no state is shared with (or left from) the developers' builds.
  dotnet publish src/SwordVigil.Desktop -c Release -r "$rid" --self-contained -nologo -v q -o "$publish" \
    --artifacts-path "$work/build" -p:PublishSingleFile=true -p:PublishReadyToRun=true \
    -p:PublishReadyToRunComposite=true -p:DebugType=embedded "${extra[@]}"

  stage=$work/$name
  mkdir -p "$stage"
  case $rid in
    linux-x64)
      cp "$publish/SwordVigil.Desktop" "$stage/SwordVigil"
      cp "$publish/libraylib.so" "$stage/"
      cp "$work/icon/SwordVigil.png" tools/release/SwordVigil.desktop tools/release/install-desktop-entry.sh "$stage/"
      ;;
    win-x64)
      cp "$publish/SwordVigil.Desktop.exe" "$stage/SwordVigil.exe"
      cp "$publish/raylib.dll" "$stage/"
      ;;
    osx-*)
      app="$stage/Sword Vigil.app/Contents"
      mkdir -p "$app/MacOS" "$app/Resources"
      cp "$publish/SwordVigil.Desktop" "$app/MacOS/SwordVigil"
      cp "$publish/libraylib.dylib" "$app/MacOS/"
      cp "$work/icon/SwordVigil.icns" "$app/Resources/"
      sed "s|@VERSION@|$version|g" tools/release/Info.plist > "$app/Info.plist"
      ;;
  esac
  add_texts "$stage"
  # Players get the same modes whoever built it: everything readable, the programs (already so) executable.
  chmod -R u+rw,go+r,go-w "$stage"

  rm -f "$out/$name".*
  if [ "$rid" = linux-x64 ]; then
    archive=$out/$name.tar.gz
    tar -C "$work" -czf "$archive" "$name"
  else
    archive=$out/$name.zip
    # Python's zip keeps the files' modes, so the macOS executables stay executable.
    (cd "$work" && python3 -m zipfile -c "$archive" "$name")
  fi
  echo "$archive  $(stat -c %s "$archive" | awk '{ printf "%.1f MiB", $1 / 1048576 }')"
done
rm -rf "$work"
