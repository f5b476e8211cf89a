#!/usr/bin/env bash
# The replay reader's fuzz test at length: FILES mutated files (default 500000) from SEED (default: the time).
# Usage: bench/replay-fuzz.sh [FILES] [SEED]
set -euo pipefail
cd "$(dirname "$0")/.."
export FISTLINE_REPLAY_FUZZ_FILES="${1:-500000}"
export FISTLINE_REPLAY_FUZZ_SEED="${2:-$(date +%s)}"
echo "replay fuzz: $FISTLINE_REPLAY_FUZZ_FILES files from seed $FISTLINE_REPLAY_FUZZ_SEED"
/usr/bin/time -v dotnet test tests/Fistline.Engine.Tests -c Release \
  --filter "FullyQualifiedName~ReplayReaderTests.Thousands_of_mutated_files" 2>&1 \
  | grep -E "Passed!|Failed|Maximum resident|Elapsed \(wall|file [0-9]+ \("
