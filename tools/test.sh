#!/usr/bin/env bash
# Runs every test assembly of the solution; extra arguments go to dotnet test.
set -uo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
# Render tests draw through SDL's offscreen driver; no X server is needed.
export SDL_VIDEODRIVER="${SDL_VIDEODRIVER:-offscreen}"
dotnet test Game.slnx "$@"
