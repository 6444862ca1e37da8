#!/usr/bin/env bash
# Installs what the long fuzz runs need (afl-fuzz and the SharpFuzz instrumenter); the test suite needs neither.
set -euo pipefail
cd "$(dirname "$0")/.."

if ! command -v afl-fuzz >/dev/null 2>&1; then
  if [ "$(id -u)" -eq 0 ]; then SUDO=""; else SUDO="sudo"; fi
  $SUDO apt-get update -qq
  DEBIAN_FRONTEND=noninteractive $SUDO apt-get install -y -qq afl++
fi
dotnet tool restore >/dev/null
