#!/usr/bin/env bash
# Speaks the nine hand-type announcements once and writes them as small WAV files the game embeds.
# Needs espeak-ng and sox (apt-get install -y espeak-ng sox). Run from anywhere; rerun after
# changing a phrase or the voice, then commit the files it wrote.
set -euo pipefail

out="$(cd "$(dirname "$0")/.." && pwd)/src/Game/assets/Audio"
voice="en-us"
speed=150
pitch=45
rate=12000

mkdir -p "$out"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

speak() {
    local name="$1" text="$2"
    espeak-ng -v "$voice" -s "$speed" -p "$pitch" -w "$work/$name.raw.wav" "$text"
    # Band-limit before resampling, trim the silence at both ends, then set the peak at -3 dBFS and
    # fade the edges so the clip starts and stops without a click. No dither (-D), so a rerun writes
    # the same bytes and only a real change shows up in git.
    sox -D "$work/$name.raw.wav" -r "$rate" -c 1 -b 16 "$work/$name.trim.wav" \
        highpass 90 lowpass 5000 \
        silence 1 0.01 0.5% reverse silence 1 0.01 0.5% reverse
    sox -D "$work/$name.trim.wav" "$out/$name.wav" norm -3 fade t 0.004 0 0.02 pad 0.01 0.03
}

speak poker_type_high_card "High card"
speak poker_type_one_pair "One pair"
speak poker_type_two_pair "Two pairs"
speak poker_type_3_of_a_kind "Three of a kind"
speak poker_type_straight "Straight"
speak poker_type_flush "Flush"
speak poker_type_fullhouse "Full house"
speak poker_type_4_of_a_kind "Four of a kind"
speak poker_type_straight_flush "Straight flush"

du -ch "$out"/poker_type_*.wav | tail -1
