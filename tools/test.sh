#!/usr/bin/env bash
# Runs every test assembly of the solution; extra arguments go to dotnet test.
set -uo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
# Render tests draw through SDL's offscreen driver; no X server is needed.
export SDL_VIDEODRIVER="${SDL_VIDEODRIVER:-offscreen}"
# The window asks a software rasteriser for one thread, enough for 60 frames a second; render tests draw their frames
# unpaced, as fast as they go, and finish sooner with four (the pictures are the same).
export LP_NUM_THREADS="${LP_NUM_THREADS:-4}"
dotnet test Game.slnx "$@"
