#!/usr/bin/env bash
# Builds and runs the game. Flags go to the game: --frames N, --screenshot FILE, --log FILE.
set -euo pipefail
ROOT="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
# shellcheck source=lib/deps.sh
source "$ROOT/scripts/lib/deps.sh"
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1

kelvanor_install_deps
# Precompiled for this machine (ReadyToRun), so that the game starts without waiting for the JIT;
# the plain build where that cannot be made.
GAME="$ROOT/artifacts/game"
if dotnet publish "$ROOT/src/Kelvanor.Desktop/Kelvanor.Desktop.csproj" -c Release --use-current-runtime --self-contained false \
    -p:PublishReadyToRun=true -o "$GAME" -nologo -v quiet; then
    kelvanor_with_display dotnet "$GAME/Kelvanor.Desktop.dll" "$@"
else
    echo "the precompiled build failed; running the plain build" >&2
    dotnet build "$ROOT/src/Kelvanor.Desktop/Kelvanor.Desktop.csproj" -c Release -nologo -v quiet
    kelvanor_with_display dotnet "$ROOT/src/Kelvanor.Desktop/bin/Release/net10.0/Kelvanor.Desktop.dll" "$@"
fi
