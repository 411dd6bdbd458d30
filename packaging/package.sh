#!/usr/bin/env bash
# Builds the player's download: dist/curbside-VERSION-linux-x64.tar.gz, holding the native game (no
# .NET needed to run it), its content, a .desktop entry, an icon and a short README.
#   usage: packaging/package.sh [OUT_DIR]     (default: dist/ in the source tree)
# Needs the .NET 10 SDK and a C toolchain for the native link (gcc or clang, with libc6-dev).
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
out=${1:-$root/dist}
version=$(dotnet msbuild "$root/src/Curbside.Desktop" -getProperty:Version -nologo)
name=curbside-$version-linux-x64
stage=$(mktemp -d /tmp/curbside-package.XXXXXX)
trap 'rm -rf "$stage"' EXIT

dotnet publish "$root/src/Curbside.Desktop" -c Release -r linux-x64 -p:PublishAot=true -o "$stage/publish" -nologo -v q
mkdir -p "$stage/$name"
cp "$stage/publish/curbside" "$stage/$name/"
# the native libraries beside the program (the window library); no symbols, no managed files
find "$stage/publish" -maxdepth 1 -name '*.so*' -exec cp {} "$stage/$name/" \;
cp -r "$stage/publish/content" "$stage/$name/content"
cp "$root/packaging/curbside.desktop" "$root/packaging/curbside.svg" "$root/packaging/install-menu-entry.sh" "$stage/$name/"
sed "s/@VERSION@/$version/" "$root/packaging/README.txt" >"$stage/$name/README.txt"
mkdir -p "$out"
tar -C "$stage" -czf "$out/$name.tar.gz" "$name"
echo "$out/$name.tar.gz: $(du -k "$out/$name.tar.gz" | cut -f1) KB packed, $(du -sk "$stage/$name" | cut -f1) KB unpacked"
