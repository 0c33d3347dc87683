#!/usr/bin/env bash
# Builds the player releases into dist/: one self-contained single-file build per platform, each
# with the game's content and raylib's native library beside the executable, packed as
# velmora-VERSION-RID.tar.gz (Linux, with a desktop entry, icons and an install note) or .zip.
#
#   bash tools/release.sh                  # linux-x64 win-x64 osx-x64 osx-arm64
#   bash tools/release.sh linux-x64        # only the platforms named
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
cd "$root"
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-x64 osx-arm64)

for rid in "${rids[@]}"; do
  case "$rid" in
    linux-*) ;;
    *) command -v zip > /dev/null || { echo "release: zip is needed to pack $rid (apt-get install -y zip)" >&2; exit 1; } ;;
  esac
done

version="$(dotnet msbuild src/Velmora/Velmora.csproj -getProperty:Version)"
dist="$root/dist"
mkdir -p "$dist"
failed=()

for rid in "${rids[@]}"; do
  name="velmora-$version-$rid"
  out="$dist/$name"
  rm -rf "$out" "$dist/$name.tar.gz" "$dist/$name.zip"
  echo "== $name"
  # Release builds share one intermediate folder across platforms (see Velmora.csproj); a
  # publish keeps each platform's apart, so one platform's native launcher never ends up in another's.
  if ! dotnet publish src/Velmora/Velmora.csproj -c Release -r "$rid" --self-contained \
      -p:PublishSingleFile=true -p:DebugType=none -p:DebugSymbols=false \
      -p:AppendRuntimeIdentifierToOutputPath=true \
      -o "$out" -v quiet -nologo; then
    echo "release: $rid could not be built" >&2
    failed+=("$rid")
    continue
  fi
  cp tools/release/INSTALL.txt "$out/INSTALL.txt"
  case "$rid" in
    linux-*)
      mkdir -p "$out/share/applications"
      cp tools/release/velmora.desktop "$out/share/applications/velmora.desktop"
      tmp="$(mktemp -d)"
      dotnet run --project tools/Velmora.Icons -v quiet -- "$tmp" > /dev/null
      for size in 16 32 48 64 128 256; do
        mkdir -p "$out/share/icons/hicolor/${size}x${size}/apps"
        mv "$tmp/velmora-$size.png" "$out/share/icons/hicolor/${size}x${size}/apps/velmora.png"
      done
      rm -rf "$tmp"
      tar -C "$dist" -czf "$dist/$name.tar.gz" "$name"
      ;;
    *)
      (cd "$dist" && zip -qr "$name.zip" "$name")
      ;;
  esac
  ls -l "$dist/$name".* | awk '{print "   " $5 " bytes  " $9}'
done

if [ ${#failed[@]} -gt 0 ]; then
  echo "release: not built: ${failed[*]}" >&2
  exit 1
fi
