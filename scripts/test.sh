#!/usr/bin/env bash
# Builds the solution and runs every test project; ends with one line "N passed, N failed".
# The runs go side by side, each in its own test host with its own log and result file; the logs are
# printed whole, in a fixed order, as the runs end.
set -uo pipefail
ROOT="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
# shellcheck source=lib/deps.sh
source "$ROOT/scripts/lib/deps.sh"
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1
CONFIGURATION="${CONFIGURATION:-Release}"
RESULTS="$ROOT/artifacts/test-results"

kelvanor_install_deps --tests || exit 1
dotnet build "$ROOT/Kelvanor.sln" -c "$CONFIGURATION" -nologo -v quiet || { echo "0 passed, 1 failed"; exit 1; }
rm -rf "$RESULTS"
mkdir -p "$RESULTS"

# The game's scene tests run one at a time inside their host (they share the game's process-wide
# state), so that project is split into shards by namespace, each shard a host of its own. The last
# shard takes every test that no shard below names, so a new test always runs exactly once.
GAME_SHARDS=(
    "Kelvanor.Tests.Battle.A Kelvanor.Tests.Battle.C Kelvanor.Tests.Battle.M"
    "Kelvanor.Tests.Battle.B Kelvanor.Tests.Battle.S"
    "Kelvanor.Tests.Screens Kelvanor.Tests.Battle.D Kelvanor.Tests.Battle.W"
)

# Each run: name, project, test filter ("" for all).
RUNS=("Kelvanor.Engine.Tests|Kelvanor.Engine.Tests|")
rest=""
for i in "${!GAME_SHARDS[@]}"; do
    filter=""
    for prefix in ${GAME_SHARDS[$i]}; do
        filter+="${filter:+|}FullyQualifiedName~$prefix"
        rest+="${rest:+&}FullyQualifiedName!~$prefix"
    done
    RUNS+=("Kelvanor.Tests.$((i + 1))|Kelvanor.Tests|$filter")
done
RUNS+=("Kelvanor.Tests.$((${#GAME_SHARDS[@]} + 1))|Kelvanor.Tests|$rest")
RUNS+=("Kelvanor.Desktop.Tests|Kelvanor.Desktop.Tests|" "Kelvanor.Server.Tests|Kelvanor.Server.Tests|")

# One run of a test project; a run whose host stops making progress for HANG_TIMEOUT is ended (with a
# dump under the results folder) instead of holding up the whole run.
HANG_TIMEOUT="${KELVANOR_TEST_HANG_TIMEOUT:-5m}"
run_once() {
    local name=$1 project=$2 filter=$3
    rm -f "$RESULTS/$name.trx"
    local run=(dotnet test "$ROOT/tests/$project/$project.csproj" -c "$CONFIGURATION" --no-build -nologo
               --blame-hang-timeout "$HANG_TIMEOUT"
               --logger "trx;LogFileName=$name.trx" --results-directory "$RESULTS")
    [ -n "$filter" ] && run+=(--filter "$filter")
    if [ "$project" = Kelvanor.Desktop.Tests ]; then
        kelvanor_with_display "${run[@]}"
    else
        "${run[@]}"
    fi
}

completed() { grep -q '<ResultSummary outcome="Completed"' "$RESULTS/$1.trx" 2>/dev/null; }

# A run that stopped early (a hung or crashed test host) is run once more, and says so: a fault that
# comes back fails the run below.
run() {
    local name=$1 project=$2 filter=$3
    run_once "$name" "$project" "$filter"
    local code=$?
    if ! completed "$name" && ! grep -q 'failed="[1-9]' "$RESULTS/$name.trx" 2>/dev/null; then
        echo "$name: the test run did not complete; running it once more" >&2
        run_once "$name" "$project" "$filter"
        code=$?
    fi
    return "$code"
}

# At most KELVANOR_TEST_JOBS runs at once (default: one per processor).
JOBS="${KELVANOR_TEST_JOBS:-$(nproc 2>/dev/null || echo 2)}"
pids=()
for entry in "${RUNS[@]}"; do
    IFS='|' read -r name project filter <<<"$entry"
    while [ "$(jobs -rp | wc -l)" -ge "$JOBS" ]; do sleep 0.5; done
    ( run "$name" "$project" "$filter"; echo $? >"$RESULTS/$name.code" ) >"$RESULTS/$name.log" 2>&1 &
    pids+=($!)
done

passed=0
failed=0
status=0
for i in "${!RUNS[@]}"; do
    IFS='|' read -r name _ _ <<<"${RUNS[$i]}"
    wait "${pids[$i]}" 2>/dev/null
    code="$(cat "$RESULTS/$name.code" 2>/dev/null || echo 1)"
    echo "=== $name"
    cat "$RESULTS/$name.log"
    [ "$code" -eq 0 ] || status=1
    trx="$RESULTS/$name.trx"
    counters="$(grep -o '<Counters [^>]*>' "$trx" 2>/dev/null | head -n 1)"
    if [ -z "$counters" ]; then
        echo "$name: no test results were written" >&2
        failed=$((failed + 1))
        status=1
        continue
    fi
    p="$(sed -E 's/.* passed="([0-9]+)".*/\1/' <<<"$counters")"
    f="$(sed -E 's/.* failed="([0-9]+)".*/\1/' <<<"$counters")"
    passed=$((passed + p))
    failed=$((failed + f))
    # A run with no test at all is a shard or a project that lost its tests.
    if [ "$(sed -E 's/.* total="([0-9]+)".*/\1/' <<<"$counters")" -eq 0 ]; then
        echo "$name: no test ran" >&2
        failed=$((failed + 1))
        status=1
    fi
    # A run that stopped early (its test host crashed or was killed) fails even with no failed test.
    if ! completed "$name" && [ "$f" -eq 0 ]; then
        echo "$name: the test run did not complete" >&2
        failed=$((failed + 1))
        status=1
    fi
done

[ "$failed" -gt 0 ] && status=1
echo "$passed passed, $failed failed"
exit "$status"
