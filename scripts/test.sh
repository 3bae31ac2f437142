#!/usr/bin/env bash
# Builds the solution and runs every test project; ends with one line "N passed, N failed".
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

passed=0
failed=0
status=0
# One run of a test project; a run whose host stops making progress for HANG_TIMEOUT is ended (with a
# dump under the results folder) instead of holding up the whole run.
HANG_TIMEOUT="${KELVANOR_TEST_HANG_TIMEOUT:-5m}"
run_project() {
    local project=$1
    rm -f "$RESULTS/$project.trx"
    local run=(dotnet test "$ROOT/tests/$project/$project.csproj" -c "$CONFIGURATION" --no-build -nologo
               --blame-hang-timeout "$HANG_TIMEOUT"
               --logger "trx;LogFileName=$project.trx" --results-directory "$RESULTS")
    if [ "$project" = Kelvanor.Desktop.Tests ]; then
        kelvanor_with_display "${run[@]}"
    else
        "${run[@]}"
    fi
}

completed() { grep -q '<ResultSummary outcome="Completed"' "$RESULTS/$1.trx" 2>/dev/null; }

for project in Kelvanor.Engine.Tests Kelvanor.Tests Kelvanor.Desktop.Tests Kelvanor.Server.Tests; do
    run_project "$project"
    code=$?
    # A run that stopped early (a hung or crashed test host) is run once more, and says so: a fault that
    # comes back fails the run below.
    if ! completed "$project" && ! grep -q 'failed="[1-9]' "$RESULTS/$project.trx" 2>/dev/null; then
        echo "$project: the test run did not complete; running it once more" >&2
        run_project "$project"
        code=$?
    fi
    [ "$code" -eq 0 ] || status=1
    trx="$RESULTS/$project.trx"
    counters="$(grep -o '<Counters [^>]*>' "$trx" 2>/dev/null | head -n 1)"
    if [ -z "$counters" ]; then
        echo "$project: no test results were written" >&2
        failed=$((failed + 1))
        status=1
        continue
    fi
    p="$(sed -E 's/.* passed="([0-9]+)".*/\1/' <<<"$counters")"
    f="$(sed -E 's/.* failed="([0-9]+)".*/\1/' <<<"$counters")"
    passed=$((passed + p))
    failed=$((failed + f))
    # A run that stopped early (its test host crashed or was killed) fails even with no failed test.
    if ! completed "$project" && [ "$f" -eq 0 ]; then
        echo "$project: the test run did not complete" >&2
        failed=$((failed + 1))
        status=1
    fi
done

[ "$failed" -gt 0 ] && status=1
echo "$passed passed, $failed failed"
exit "$status"
