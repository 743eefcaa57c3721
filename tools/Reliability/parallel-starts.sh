#!/bin/sh
# Starts the built game N times at once, each under its own xvfb-run, and tallies the exit codes.
# A display that is lost or refused while so many servers come up must give exit 2, never a crash (139).
# usage: tools/Reliability/parallel-starts.sh [N] [game.dll]   (build first: dotnet build)
n=${1:-40}
dll=${2:-src/App/bin/Debug/net10.0/ironvale.dll}
out=$(mktemp -d)
i=0
while [ $i -lt "$n" ]; do
    (
        # The game's own exit code, not xvfb-run's (which can differ when its server went away).
        xvfb-run -a -s "-screen 0 640x360x24" sh -c 'dotnet "$1" --frames 1 --hidden --mute --data-dir "$2"; echo $? > "$3"' \
            sh "$dll" "$out/data$i" "$out/code$i" > "$out/run$i.log" 2>&1
    ) &
    i=$((i + 1))
done
wait
echo "exit codes over $n parallel starts:"
cat "$out"/code* 2>/dev/null | sort | uniq -c
for f in "$out"/code*; do
    code=$(cat "$f")
    if [ "$code" != 0 ] && [ "$code" != 2 ]; then
        echo "--- ${f##*/} exited $code:"
        tail -3 "$out/run${f##*/code}.log"
    fi
done
rm -rf "$out"
