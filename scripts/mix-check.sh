#!/usr/bin/env bash
# Listens to what the sound device receives. A private PulseAudio server with one null sink (its own folders under
# a scratch directory, nothing system-wide, gone at the end) takes the game's sound while the bot plays a crowded
# battle in a window under Xvfb; the sink's monitor is recorded as raw 32-bit float samples, and every sample at
# full scale (|s| >= 0.999) is a clip. Prints the count and the peak in dBFS. Installs what it needs first
# (scripts/setup.sh --mix). Exit 0 when nothing clipped, 1 when something did or the run went wrong, 3 (a skip,
# never a pass) when PulseAudio cannot be had here.
#
#   scripts/mix-check.sh [--seconds N] [--save FILE] [--seed N] [--keep FILE]
#     --seconds N   how long the bot plays (default 40)
#     --save FILE   the save the battle opens with (default scripts/screens/crowd.json)
#     --keep FILE   also keep the recording (raw float32le, 2 channels, 48 kHz) in FILE
set -euo pipefail
cd "$(dirname "$0")/.."

seconds=40 save=scripts/screens/crowd.json seed=7 keep=""
while (( $# )); do
  case "$1" in
    --seconds) seconds=$2; shift 2 ;;
    --save) save=$2; shift 2 ;;
    --seed) seed=$2; shift 2 ;;
    --keep) keep=$2; shift 2 ;;
    *) echo "mix: unknown option '$1'" >&2; exit 2 ;;
  esac
done
fail() { echo "mix: $*" >&2; exit 1; }
skip() { echo "mix: skipped: $*" >&2; exit 3; }

bash scripts/setup.sh --mix >/dev/null || skip "PulseAudio could not be installed (scripts/setup.sh --mix)"
for t in pulseaudio parec pactl xvfb-run; do
  command -v "$t" >/dev/null 2>&1 || skip "no $t on this machine"
done
[[ -f "$save" ]] || fail "no save '$save'"

dotnet build src/desktop -c Release -nologo -v q >/dev/null || fail "the game does not build"
dll=src/desktop/bin/Release/net10.0/Caster.dll

scratch=$(mktemp -d)
daemon="" recorder=""
cleanup() {
  [[ -n "$recorder" ]] && kill "$recorder" 2>/dev/null && wait "$recorder" 2>/dev/null
  [[ -n "$daemon" ]] && kill "$daemon" 2>/dev/null && wait "$daemon" 2>/dev/null
  rm -rf "$scratch"
}
trap cleanup EXIT
mkdir -p "$scratch/home" "$scratch/run" "$scratch/data"
cp "$save" "$scratch/data/save.json"

# The server and its clients see only the scratch folders: no user's cookie, runtime folder or config is read or
# written, no autospawn, and clients reach this server alone.
sock=$scratch/pulse.sock
cat >"$scratch/daemon.pa" <<EOF
load-module module-null-sink sink_name=mixcheck format=float32le rate=48000 channels=2
load-module module-native-protocol-unix socket=$sock auth-anonymous=1
set-default-sink mixcheck
EOF
echo "autospawn = no" >"$scratch/client.conf"
export HOME=$scratch/home XDG_RUNTIME_DIR=$scratch/run XDG_CONFIG_HOME=$scratch/home/.config
export PULSE_SERVER=unix:$sock PULSE_CLIENTCONFIG=$scratch/client.conf PULSE_RUNTIME_PATH=$scratch/run/pulse
unset PULSE_SINK PULSE_SOURCE DBUS_SESSION_BUS_ADDRESS
pulseaudio -n --daemonize=no --exit-idle-time=-1 --use-pid-file=no --disable-shm=yes --system=no \
  -F "$scratch/daemon.pa" >"$scratch/pulse.txt" 2>&1 &
daemon=$!
for _ in $(seq 50); do pactl info >/dev/null 2>&1 && break; sleep 0.1; done
pactl info >/dev/null 2>&1 || { cat "$scratch/pulse.txt" >&2; skip "the PulseAudio server did not start here"; }

parec -d mixcheck.monitor --format=float32le --rate=48000 --channels=2 --latency-msec=20 >"$scratch/rec.raw" &
recorder=$!

# The frame cap keeps the window at 60 frames a second, so the frame count is the playing time.
frames=$(( seconds * 60 ))
rc=0
xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$dll" --data-dir "$scratch/data" --scene 2 --bot --seed "$seed" \
  --frames "$frames" >"$scratch/game.txt" 2>&1 || rc=$?
sleep 0.5
kill "$recorder" 2>/dev/null; wait "$recorder" 2>/dev/null || true
recorder=""
(( rc == 0 )) || { tail -n 20 "$scratch/game.txt" >&2; fail "the game exited with $rc"; }
grep -q 'sound: on' "$scratch/data/caster.log" \
  || fail "the game found no sound device: $(grep -o 'sound: [^,]*' "$scratch/data/caster.log" || echo 'no sound line')"
[[ -n "$keep" ]] && cp "$scratch/rec.raw" "$keep"
grep -h '^sound: the master' "$scratch/data/caster.log" | sed 's/^/mix: /' || true

bytes=$(stat -c %s "$scratch/rec.raw")
(( bytes > 0 )) || fail "nothing was recorded from the sink"
read -r count total peak < <(od -An -v -f -w4 "$scratch/rec.raw" | awk '
  { s = $1 + 0; a = s < 0 ? -s : s; if (a >= 0.999) n++; if (a > p) p = a; t++ }
  END { printf "%d %d %.9f\n", n, t, p }')
db=$(awk -v p="$peak" 'BEGIN { if (p <= 0) print "-inf"; else printf "%.2f", 20 * log(p) / log(10) }')
(( total > 0 )) && awk -v p="$peak" 'BEGIN { exit !(p > 0.001) }' || fail "the recording is silent ($total samples)"
echo "mix: $count samples at full scale of $total in $(( total / 96000 )) s, peak $db dBFS"
(( count == 0 )) || fail "the output clipped"
echo "mix: ok"
