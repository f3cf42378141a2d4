#!/usr/bin/env bash
# Makes the players' downloads: per desktop a self-contained, precompiled build of the game with its content and
# licences beside the program, in one folder named HideAndSeek-VERSION-RID, archived as a tar.gz (Linux) or a zip
# (Windows, macOS) in out/packages (or the folder in HNS_PACKAGES).
#   usage: tools/package.sh [RID...]      RIDs: linux-x64 win-x64 osx-arm64 (the default: all three)
# tests/Desktop.Tests/PackageTests checks what the archives hold and plays the Linux one (CI runs them).
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD
out=$(mkdir -p "${HNS_PACKAGES:-out/packages}" && cd "${HNS_PACKAGES:-out/packages}" && pwd)
version=$(dotnet msbuild src/Desktop/Desktop.csproj -getProperty:Version)
[ "$#" -gt 0 ] || set -- linux-x64 win-x64 osx-arm64

for rid in "$@"; do
  case "$rid" in
    linux-*) archive="$out/HideAndSeek-$version-$rid.tar.gz" ;;
    win-* | osx-*) archive="$out/HideAndSeek-$version-$rid.zip" ;;
    *) echo "package.sh: no package for '$rid' (linux-x64, win-x64 or osx-arm64)" >&2; exit 2 ;;
  esac
  name="HideAndSeek-$version-$rid"
  stage="$root/out/publish/$rid"
  rm -rf "$stage" "$archive"
  echo "== $name"
  # Self-contained and ReadyToRun come with the runtime identifier (src/Desktop/Desktop.csproj).
  dotnet publish src/Desktop/Desktop.csproj -c Release -r "$rid" -o "$stage/$name" -nologo -v quiet
  # Some files come out of the NuGet cache with odd modes; players get plain readable files and runnable programs.
  chmod -R u=rwX,go=rX "$stage/$name"
  [ "${rid%%-*}" = win ] || chmod 755 "$stage/$name/HideAndSeek"
  if [ "${archive%.tar.gz}" != "$archive" ]; then
    tar -C "$stage" --owner=0 --group=0 --numeric-owner -czf "$archive" "$name"
  else
    # zip keeps the Unix modes, so the macOS program stays runnable after unpacking.
    (cd "$stage" && zip -qrX9 "$archive" "$name")
  fi
  echo "   $(du -h "$archive" | cut -f1) $archive ($(du -sh "$stage/$name" | cut -f1) unpacked)"
done
