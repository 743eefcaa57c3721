#!/bin/sh
# The long fuzz run: the suite's seeded mutation cases of the save reader and the master-data readers, with many
# more mutations per case (default 100000; the suite runs 3000 saves and 150 per document).
# usage: tools/Reliability/fuzz.sh [rounds]
IRONVALE_FUZZ_ROUNDS=${1:-100000} exec dotnet test tests/Game.Tests --filter "FullyQualifiedName~Persistence.MutationTests"
