#!/usr/bin/env bash
# Kill loop: starts the real game again and again on one data folder, paints a stroke, saves, and kills the game
# with SIGKILL at a random moment around the save; then starts it once more and checks that every listed design
# loads and that nothing of an unfinished save is left. Not part of CI (it takes a while).
#
#   tests/kill-loop/run.sh [KILLS]        (default 100; needs a display, else it runs itself under xvfb-run)
#
# Environment: KILL_LOOP_DATA=DIR keeps the data folder there (default: a new temporary folder, kept at the end
# for a look), KILL_LOOP_SEED=N makes the random moments repeatable.
set -euo pipefail

KILLS="${1:-100}"
HERE="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
ROOT="$(cd "$HERE/../.." && pwd)"

if [[ -z "${DISPLAY:-}" ]]; then
    exec xvfb-run -a -s "-screen 0 1280x720x24 -noreset" "$0" "$@"
fi

RANDOM="${KILL_LOOP_SEED:-$$}"
DATA="${KILL_LOOP_DATA:-$(mktemp -d -t nailart-kill-loop-XXXXXX)}"
WORK="$(mktemp -d -t nailart-kill-loop-work-XXXXXX)"
mkdir -p "$DATA"

echo "Building the game (Release) ..."
dotnet build "$ROOT/src/NailArt.Desktop" -c Release -v quiet -nologo >/dev/null
GAME="$ROOT/src/NailArt.Desktop/bin/Release/net10.0/NailArt.dll"

# To the colouring screen, a stroke across the index nail, then home and OK on the save question.
cat > "$WORK/save.txt" <<'SCRIPT'
wait TransitionMenu inactive
expect MainMenu active
click NewGameBtn
wait SkinColorMenu active
wait TransitionMenu inactive
click NextBtn
wait SkinColorMenu inactive
click NextBtn
wait NailMenu inactive
expect ColoringMenu active
frames 40
drag 2IndexEdgeNAIL_OBJ 0.2 0.5 0.8 0.5 12
frames 2
click HomeBtn
wait PopUp active
frames 10
click OkBtn
wait MainMenu active
frames 30
SCRIPT

# A start that only reaches the main menu (the start-up repair runs on the way).
cat > "$WORK/start.txt" <<'SCRIPT'
wait TransitionMenu inactive
expect MainMenu active
frames 10
SCRIPT

kills=0; around_save=0; at_random=0; finished=0; failures=0; cycle_log="$WORK/cycles.txt"
: > "$cycle_log"

for ((i = 1; i <= KILLS + 0; i++)); do
    out="$WORK/run-$i.log"
    # Most kills fall 0–400 ms after the save's first "Save : " line (the design file); every fifth 0–400 ms after
    # the thumbnail (the scene change and the menu's start, with its repair), every fifth at a random moment.
    mode=save; pattern="^Save : .*SakaSave"
    if (( i % 5 == 0 )); then mode=random; fi
    if (( i % 5 == 3 )); then pattern="^CaptureScreenshot : "; fi
    # A kill before the save ended leaves the design in the recovery slot, whose offer would cover the menu this
    # script clicks; the loop is about the saved designs (the slot's own safety is in the game's tests).
    rm -rf "$DATA/Recovery" "$DATA/Recovery.damaged"
    dotnet "$GAME" --data "$DATA" --script "$WORK/save.txt" >"$out" 2>&1 &
    pid=$!
    start_ms=$(date +%s%3N)
    random_at=$(( 1500 + RANDOM % 9000 ))
    killed=no
    while kill -0 "$pid" 2>/dev/null; do
        now=$(( $(date +%s%3N) - start_ms ))
        if [[ $mode == save ]] && grep -q "$pattern" "$out" 2>/dev/null; then
            delay=$(( RANDOM % 401 ))
            sleep "$(printf '0.%03d' "$delay")"
            kill -KILL "$pid" 2>/dev/null && killed="save+${delay}ms"
            break
        fi
        if [[ $mode == random ]] && (( now >= random_at )); then
            kill -KILL "$pid" 2>/dev/null && killed="random@${now}ms"
            break
        fi
        if (( now > 120000 )); then
            kill -KILL "$pid" 2>/dev/null || true
            killed="timeout"
            break
        fi
        sleep 0.01
    done
    wait "$pid" 2>/dev/null && code=0 || code=$?
    case "$killed" in
        save*) kills=$((kills + 1)); around_save=$((around_save + 1)) ;;
        random*) kills=$((kills + 1)); at_random=$((at_random + 1)) ;;
        timeout) failures=$((failures + 1)); echo "cycle $i: the game hung (see $out)" ;;
        no) if [[ $code -eq 0 ]]; then finished=$((finished + 1)); else failures=$((failures + 1)); echo "cycle $i: the game exited with $code before it was killed (see $out)"; fi ;;
    esac
    # Whatever the moment of the kill, the index never lists a design that does not load.
    if ! python3 "$HERE/check.py" "$DATA" --listed-only >"$WORK/check-$i.txt" 2>&1; then
        failures=$((failures + 1)); echo "cycle $i ($killed): $(cat "$WORK/check-$i.txt")"
    fi
    echo "cycle $i: $killed exit=$code" >> "$cycle_log"
    if (( i % 10 == 0 )); then echo "  $i cycles: $kills kills, $finished saves finished, $failures failures"; fi
    [[ $killed == no && $code -eq 0 ]] && rm -f "$out"
done

echo "Starting once more ..."
if ! dotnet "$GAME" --data "$DATA" --script "$WORK/start.txt" >"$WORK/final.log" 2>&1; then
    failures=$((failures + 1)); echo "the final start failed (see $WORK/final.log)"
fi
grep -E "^(Removed|Saved-designs index|Design [0-9]+ is)" "$WORK/final.log" | sed 's/^/  start: /' || true
if ! python3 "$HERE/check.py" "$DATA" >"$WORK/check-final.txt" 2>&1; then
    failures=$((failures + 1))
fi
cat "$WORK/check-final.txt"

echo "Kill loop: $KILLS cycles, $kills kills ($around_save around a save, $at_random at random), $finished saves finished, $failures failures"
echo "Data folder: $DATA   Logs: $WORK"
[[ $failures -eq 0 ]]
