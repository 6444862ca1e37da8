#!/usr/bin/env bash
# Sets up a fresh machine (only what is missing) and plays the game in a desktop window.
# Extra arguments go to the game (for example --screenshot out.png --frames 30, or --headless).
set -euo pipefail
cd "$(dirname "$0")/.."
bash tools/setup.sh
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
exec dotnet run --project src/Game.Desktop -c Release -- "$@"
