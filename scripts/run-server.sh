#!/usr/bin/env bash
# Builds and runs the game server alone, in the foreground (Ctrl+C stops it).
# Flags go to the server: --port N, --listen ADDRESS, --data DIR (see --help).
set -euo pipefail
ROOT="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1

dotnet build "$ROOT/src/Kelvanor.Server/Kelvanor.Server.csproj" -c Release -nologo -v quiet
exec dotnet "$ROOT/src/Kelvanor.Server/bin/Release/net10.0/Kelvanor.Server.dll" "$@"
