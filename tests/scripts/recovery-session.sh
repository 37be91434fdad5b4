#!/usr/bin/env bash
# The recovery session: paints two strokes (recovery-paint.script), kills the game with SIGKILL while the pointer is
# still down on the nail, once the recovery slot holds both strokes; then starts it again on the same data folder
# (recovery-restore.script), where the offer is screenshotted, Restore is clicked and the restored hand screenshotted.
# The screenshots (recovery-painted.png, recovery-offer.png, recovery-restored.png) land in the current folder.
#
#   xvfb-run -a -s "-screen 0 1920x1080x24" tests/scripts/recovery-session.sh [DATA]
set -euo pipefail
HERE="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
GAME="${NAILART_DLL:-$HERE/../../src/NailArt.Desktop/bin/Debug/net10.0/NailArt.dll}"
DATA="${1:-$(mktemp -d -t nailart-recovery-XXXXXX)}"
LOG="$(mktemp -t nailart-recovery-log-XXXXXX)"

dotnet "$GAME" --data "$DATA" --script "$HERE/recovery-paint.script" >"$LOG" 2>&1 &
pid=$!
until sed -n '/UndoBtn is active/,$p' "$LOG" | grep -q "^Recovery slot written"; do
    kill -0 "$pid" 2>/dev/null || { echo "the game ended before the slot was written:"; cat "$LOG"; exit 1; }
    sleep 0.2
done
kill -KILL "$pid"
wait "$pid" 2>/dev/null || true
echo "killed with SIGKILL after: $(grep '^Recovery slot written' "$LOG" | tail -1)"
dotnet "$GAME" --data "$DATA" --script "$HERE/recovery-restore.script"
echo "restored; data folder: $DATA"
