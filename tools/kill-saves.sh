#!/usr/bin/env bash
# Kills the game's save code with SIGKILL in the middle of saving, N times (default 100), and checks after
# each kill that the files on disk decode, that the next start finds the last saved progress (or the one
# being saved), and that the record and the statuses never disagree on disk.
#   bash tools/kill-saves.sh [N]
set -euo pipefail

cd "$(dirname "${BASH_SOURCE[0]}")/.."
runs=${1:-100}
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT

dotnet build tools/savestress -c Release -o "$out/bin" -nologo -v quiet >/dev/null
tool="$out/bin/SaveStress.dll"

undecodable=0 lost=0 torn=0 temporaries=0 journals=0 saves=0 unstarted=0 ended=0
for ((i = 1; i <= runs; i++)); do
    data="$out/data-$i"
    mkdir "$data"
    dotnet "$tool" run "$data" "$i" >"$out/log" 2>&1 &
    pid=$!
    for _ in $(seq 1 3000); do
        grep -q '^ready$' "$out/log" 2>/dev/null && break
        sleep 0.01
    done
    if ! grep -q '^ready$' "$out/log"; then
        kill -KILL "$pid" 2>/dev/null || true
        wait "$pid" 2>/dev/null || true
        echo "run $i: the save loop did not start: $(head -c 300 "$out/log")" >&2
        unstarted=$((unstarted + 1))
        rm -rf "$data"
        continue
    fi
    # Somewhere in the stream of saves: 20 to 400 ms after the first.
    sleep "0.$(printf '%03d' $((20 + RANDOM % 380)))"
    if ! kill -KILL "$pid" 2>/dev/null; then
        wait "$pid" && status=0 || status=$?
        echo "run $i: the save loop ended by itself (status $status) before the kill: $(tail -c 300 "$out/log")" >&2
        ended=$((ended + 1))
    fi
    wait "$pid" 2>/dev/null || true

    ack=$(grep '^ack ' "$out/log" | tail -n 1 | cut -d' ' -f2-)
    next=$(grep '^next ' "$out/log" | tail -n 1 | cut -d' ' -f2-)
    next=${next:-$ack}
    saves=$((saves + $(grep -c '^ack ' "$out/log" || true)))
    line=$(dotnet "$tool" check "$data" "$ack" "$next" || true)
    if [ -z "$line" ]; then
        line="undecodable=1 lost=1 torn=1 temporaries=0 journal=0 (the check itself failed)"
    fi
    eval "$(echo "$line" | tr ' ' '\n' | grep '=' | sed 's/^/r_/')"
    undecodable=$((undecodable + r_undecodable))
    lost=$((lost + r_lost))
    torn=$((torn + r_torn))
    temporaries=$((temporaries + r_temporaries))
    journals=$((journals + r_journal))
    if [ "$r_lost" != 0 ] || [ "$r_torn" != 0 ] || [ "$r_undecodable" != 0 ]; then
        echo "run $i: $line" >&2
        cp -r "$data" "/tmp/kill-saves-failed-$i" 2>/dev/null || true
    fi
    rm -rf "$data"
    if ((i % 100 == 0)); then
        echo "after $i kills: undecodable $undecodable, lost $lost, torn $torn" >&2
    fi
done

echo "kills: $((runs - unstarted)) (runs whose save loop did not start: $unstarted), saves acknowledged before the kills: $saves"
echo "undecodable files: $undecodable, progress lost: $lost, torn: $torn; save loops that ended before their kill: $ended"
echo "kills inside a transaction (journal left, finished at the next start): $journals; temporary files left (removed at the next start): $temporaries"
[ "$undecodable" -eq 0 ] && [ "$lost" -eq 0 ] && [ "$torn" -eq 0 ] && [ "$ended" -eq 0 ]
