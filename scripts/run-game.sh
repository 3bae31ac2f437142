#!/usr/bin/env bash
# Builds and runs the game. Flags go to the game: --frames N, --screenshot FILE, --log FILE.
# When nothing answers at the game server's address (the first row of the game's server list, on
# this machine), the game server is started in the background for as long as the game runs and
# stopped after it; a server already running there is used as it is. --no-server (or
# KELVANOR_NO_SERVER=1) runs the game without one. The server's log: artifacts/server.log.
set -euo pipefail
ROOT="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
# shellcheck source=lib/deps.sh
source "$ROOT/scripts/lib/deps.sh"
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1

want_server=1
[ "${KELVANOR_NO_SERVER:-}" = 1 ] && want_server=""
game_args=()
for arg in "$@"; do
    if [ "$arg" = "--no-server" ]; then want_server=""; else game_args+=("$arg"); fi
done

kelvanor_install_deps
# Precompiled for this machine (ReadyToRun), so that the game starts without waiting for the JIT;
# the plain build where that cannot be made.
game_dll="$ROOT/artifacts/game/Kelvanor.Desktop.dll"
if ! dotnet publish "$ROOT/src/Kelvanor.Desktop/Kelvanor.Desktop.csproj" -c Release --use-current-runtime --self-contained false \
    -p:PublishReadyToRun=true -o "$ROOT/artifacts/game" -nologo -v quiet; then
    echo "the precompiled build failed; running the plain build" >&2
    dotnet build "$ROOT/src/Kelvanor.Desktop/Kelvanor.Desktop.csproj" -c Release -nologo -v quiet
    game_dll="$ROOT/src/Kelvanor.Desktop/bin/Release/net10.0/Kelvanor.Desktop.dll"
fi

# The address the game talks to: the Url of the server list's first row.
server_url="$(sed -n 's/.*"Url": *"\([^"]*\)".*/\1/p' "$ROOT/src/Kelvanor/Resources/Config/json/tbserverlistconfig.json" | head -n 1)"
server_host="" server_port=""
if [[ "$server_url" =~ ^http://(127\.0\.0\.1|localhost|\[::1\])(:([0-9]+))?/?$ ]]; then
    server_host="${BASH_REMATCH[1]}"
    server_port="${BASH_REMATCH[3]:-80}"
    [ "$server_host" = localhost ] && server_host=127.0.0.1
    [ "$server_host" = "[::1]" ] && server_host=::1
fi

answers() { timeout 1 bash -c "exec 3<>/dev/tcp/$server_host/$server_port" 2>/dev/null; }

server_pid=""
stop_server() {
    [ -n "$server_pid" ] || return 0
    kill "$server_pid" 2>/dev/null || true
    wait "$server_pid" 2>/dev/null || true
}
trap stop_server EXIT
trap 'exit 130' INT TERM

if [ -n "$want_server" ] && [ -n "$server_host" ] && ! answers; then
    dotnet build "$ROOT/src/Kelvanor.Server/Kelvanor.Server.csproj" -c Release -nologo -v quiet
    server_log="$ROOT/artifacts/server.log"
    mkdir -p "$(dirname "$server_log")"
    dotnet "$ROOT/src/Kelvanor.Server/bin/Release/net10.0/Kelvanor.Server.dll" --listen "$server_host" --port "$server_port" >"$server_log" 2>&1 &
    server_pid=$!
    for _ in $(seq 1 150); do
        answers && break
        if ! kill -0 "$server_pid" 2>/dev/null; then
            wait "$server_pid" 2>/dev/null || true
            server_pid=""
            echo "note: the game server did not start; the online screens will fail. Its log ($server_log) ends:" >&2
            tail -n 5 "$server_log" >&2
            break
        fi
        sleep 0.2
    done
    [ -n "$server_pid" ] && echo "game server running at $server_url (log: $server_log)" >&2
elif [ -n "$want_server" ] && [ -n "$server_host" ]; then
    echo "using the game server already answering at $server_url" >&2
fi

status=0
kelvanor_with_display dotnet "$game_dll" ${game_args[@]+"${game_args[@]}"} || status=$?
exit "$status"
