#!/usr/bin/env bash
# Runs every test. The window tests need a display: the whole run goes under xvfb-run.
set -euo pipefail
cd "$(dirname "$0")/.."
scripts/setup.sh --test

dotnet build Scanwords.slnx -c Release -nologo -clp:ErrorsOnly

log=$(mktemp)
trap 'rm -f "$log"' EXIT
set +e
xvfb-run -a -s "-screen 0 1280x1024x24" \
  dotnet test Scanwords.slnx -c Release --no-build -nologo 2>&1 | tee "$log"
status=${PIPESTATUS[0]}
set -e

# One closing line for the whole run.
awk '/(Passed|Failed)! +- +Failed:/ {
       for (i = 1; i <= NF; i++) { g = $i; gsub(",", "", g)
         if ($(i-1) == "Failed:") f += g; if ($(i-1) == "Passed:") p += g; if ($(i-1) == "Skipped:") s += g }
     }
     /Test Run Aborted/ { a += 1 }
     END { if (a) print a " test run(s) aborted: a test host crashed (see above)"
           printf "%d passed, %d failed, %d skipped\n", p, f + a, s }' "$log"
exit "$status"
