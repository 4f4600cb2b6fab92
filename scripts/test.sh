#!/usr/bin/env bash
# Runs every test. The window tests need a display: the whole run goes under xvfb-run.
set -euo pipefail
cd "$(dirname "$0")/.."
scripts/setup.sh --test

# The whole run keeps its temporary files in one folder of its own, removed at the end: the SDK
# leaves two empty folders in the temporary folder for every build or test command, and a test
# host that crashes leaves what it had open.
run_tmp=$(mktemp -d "${TMPDIR:-/tmp}/scanwords-run-XXXXXX")
remove_run_tmp() {
  # A crashed host can leave a test's small disk mounted and a file it made immutable.
  awk -v top="$run_tmp/" 'index($2, top) == 1 {print $2}' /proc/mounts | sort -r | while read -r mounted; do
    umount "$mounted" 2>/dev/null || true
  done
  rm -rf "$run_tmp" 2>/dev/null || { chattr -R -i "$run_tmp" 2>/dev/null; rm -rf "$run_tmp"; }
}
trap remove_run_tmp EXIT
export TMPDIR="$run_tmp/tmp"
mkdir "$TMPDIR"

dotnet build Scanwords.slnx -c Release -nologo -clp:ErrorsOnly

log="$run_tmp/test.log"
set +e
xvfb-run -a -s "-screen 0 1280x1024x24" \
  dotnet test Scanwords.slnx -c Release --no-build -nologo 2>&1 | tee "$log"
status=${PIPESTATUS[0]}
set -e

# Benchmarks as a short smoke: each runs once, in process, headless. The window benchmarks and
# the content filler's long comparison with Qxw run only by hand (bench/README.md). A benchmark
# that throws fails the run; the timings of a smoke mean nothing.
bench_log="$run_tmp/bench.log"
echo "bench smoke: each benchmark once"
failure='^(System\.[A-Za-z.]*Exception|Unhandled exception)|// ERROR'
if ! env -u DISPLAY dotnet run --project bench/Scanwords.Bench -c Release --no-build -- \
    --job Dry --inProcess \
    --filter '*.Engine.*' '*.Greed.*' '*.Home.*' '*.SceneGreed.*' '*.SceneShop.*' '*.Server.*' '*.StorageScanword.*' '*.Ui.*' \
    >"$bench_log" 2>&1 || grep -qE "$failure" "$bench_log" || ! grep -q 'Global total time' "$bench_log"; then
  grep -E -A5 "$failure" "$bench_log" | head -40 || tail -20 "$bench_log"
  echo "bench smoke: failed"
  status=1
else
  grep -E 'Global total time' "$bench_log"
fi

# One closing line for the whole run.
awk '/(Passed|Failed)! +- +Failed:/ {
       for (i = 1; i <= NF; i++) { g = $i; gsub(",", "", g)
         if ($(i-1) == "Failed:") f += g; if ($(i-1) == "Passed:") p += g; if ($(i-1) == "Skipped:") s += g }
     }
     /Test Run Aborted/ { a += 1 }
     END { if (a) print a " test run(s) aborted: a test host crashed (see above)"
           printf "%d passed, %d failed, %d skipped\n", p, f + a, s }' "$log"
exit "$status"
