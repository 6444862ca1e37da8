#!/usr/bin/env bash
# Regenerates the data set and the built-in string table copy, then checks the data.
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
python3 "$root/tools/datagen/gen.py"
out="$(mktemp -d)"
trap 'rm -rf "$out"' EXIT
dotnet run --project "$root/tools/TableTool" -- build "$root/assets/data/tables" "$out" >/dev/null
mkdir -p "$root/assets/resources/Table"
cp "$out/TableString.bytes" "$root/assets/resources/Table/TableString.bytes"
dotnet run --project "$root/tools/TableTool" -- check "$root/assets/data/tables"
