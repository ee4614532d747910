#!/bin/sh
# Regenerates the radio voice lines: espeak-ng speaks each line, sox adds a squelch before it and a
# click after it and squeezes the whole into a small radio-band file (8 kHz, 8-bit mono).
# Needs the Debian packages espeak-ng and sox. Run from this folder: sh make_voices.sh
set -eu
cd "$(dirname "$0")"
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
sox -n -r 22050 -c 1 -b 16 "$tmp/squelch.wav" synth 0.14 whitenoise vol 0.35 fade q 0.005 0.14 0.06
sox -n -r 22050 -c 1 -b 16 "$tmp/gap.wav" trim 0 0.04
sox -n -r 22050 -c 1 -b 16 "$tmp/click.wav" synth 0.06 whitenoise vol 0.5 fade q 0.002 0.06 0.05

line() {
    name=$1; shift
    espeak-ng -v en-us+m3 -s 172 -p 38 -w "$tmp/raw.wav" "$*"
    sox "$tmp/raw.wav" -r 22050 -c 1 -b 16 "$tmp/voice.wav" silence 1 0.02 0.5% reverse silence 1 0.02 0.5% reverse
    sox "$tmp/squelch.wav" "$tmp/gap.wav" "$tmp/voice.wav" "$tmp/click.wav" -r 8000 -b 8 -c 1 "$name.wav" \
        highpass 320 lowpass 3000 overdrive 6 norm -1
}

line mans_left_0 "One hostile left."
line mans_left_1 "Two hostiles left."
line mans_left_2 "Three hostiles left."
line dont_waste_bullet_0 "Don't waste bullets."
line dont_waste_bullet_1 "Make every shot count."
line golden_bullet_0 "Finish him."
line golden_bullet_1 "One shot. One kill."
line head_shot "Head shot!"
line kill_them_all_0 "Kill them all."
line kill_them_all_1 "Clear the area, soldier."
line looser "You lost, soldier."
line mission_accom_0 "Mission accomplished."
line mission_accom_1 "Area secured. Good work."
line open_fire "Open fire!"
line random_military_sound "Alpha team, hold your position."
line request_air_support "Requesting air support."
line shoot_for_head "Aim for the head."
line try_again "Try again."
line try_some_time "Try some other time."
line under_heavy_fire "We are under heavy fire!"
line you_are_notgood "You are not good enough."
line you_not_forjob "You are not fit for this job."
line you_are_spotted_0 "You have been spotted!"
line you_are_spotted_1 "They have seen you. Stay low."
line generic_mission_fail_0 "Mission failed."
line generic_mission_fail_1 "We lost him. Mission failed."
line spotted_sound "Spotted!"
line wave_sounds_0 "Enemy reinforcements incoming."
line wave_sounds_1 "Here comes another wave."
line barrel_blast "Nice shot. That barrel is gone."
line bg_voice_0 "Keep your eyes open."
line bg_voice_1 "Movement on the ridge."
line bg_voice_2 "Stay sharp, sniper."
