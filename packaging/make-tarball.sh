#!/usr/bin/env bash
# Builds the game a player can install: a self-contained linux-x64 folder (no .NET SDK needed) with its
# content, an icon painted from the game's art, a desktop entry and an installer, packed as
# dist/nightlatch-VERSION-linux-x64.tar.gz. Run it from anywhere in a clone: packaging/make-tarball.sh
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
out="$root/dist"
stage="$out/nightlatch"

rm -rf "$stage"
mkdir -p "$out"
echo "publishing (self-contained linux-x64, ReadyToRun)..."
dotnet publish "$root/src/Nightlatch.Desktop" -o "$stage" --nologo -v quiet

version="$("$stage/nightlatch" --version)"
version="${version%%+*}"
"$stage/nightlatch" --icon "$stage/nightlatch.png"
# The still light of every level, baked by the published program itself so its build's key matches: a player
# never waits for a bake.
"$stage/nightlatch" --bake-light "$stage/baked"
cp "$root/packaging/nightlatch.desktop" "$root/packaging/install.sh" "$stage/"
chmod +x "$stage/install.sh" "$stage/nightlatch"

tarball="$out/nightlatch-$version-linux-x64.tar.gz"
tar -C "$out" -czf "$tarball" nightlatch
echo "$tarball"
