#!/usr/bin/env bash
# Installs what the desktop window tests need on a Debian machine without a display: a virtual
# X server and Mesa's software OpenGL. Does nothing when they are there. Run as root before
# `dotnet test tests/Desktop.Tests` (CI does); without them those tests report that the window
# was not tested.
set -euo pipefail
if command -v Xvfb >/dev/null 2>&1 && ls /usr/lib/*/dri/swrast_dri.so >/dev/null 2>&1; then
  exit 0
fi
export DEBIAN_FRONTEND=noninteractive
apt-get update -qq
apt-get install -y -qq xvfb libgl1-mesa-dri >/dev/null
