#!/bin/sh
# The whole sweep on this checkout: restore, propose the mapping from the sources and overrides.tsv,
# apply it, then build with warnings as errors. Run from a clean tree; review `git diff` after.
set -e
root=$(cd "$(dirname "$0")/../.." && pwd)
cd "$root"
tool="dotnet run --no-build -c Release --project tools/Curbside.Rename --"
find src tests bench -name '*.csproj' | sort | while read -r p; do dotnet restore -v q "$p"; done
dotnet build -v q -c Release tools/Curbside.Rename
$tool propose
$tool apply
dotnet build -v q Curbside.slnx
for p in $(find bench -name '*.csproj'); do dotnet build -v q "$p"; done
$tool check || true
