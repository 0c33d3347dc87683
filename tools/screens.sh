#!/usr/bin/env bash
# Makes the README's pictures of the HUD, the level-complete and prize screens, the skin shop, the
# settings, the rating prompt and the board in both themes: the window tests play those screens by
# clicks (under Xvfb when there is no display) and copy what they see to docs/screens, or to the
# folder given as the first argument.
set -euo pipefail
cd "$(dirname "$0")/.."
out="$(realpath -m "${1:-docs/screens}")"
mkdir -p "$out"
VELMORA_SCREENS="$out" dotnet test tests/Velmora.Window.Tests --filter "FullyQualifiedName~Velmora.Window.Tests.HudWindowTests|FullyQualifiedName~Velmora.Window.Tests.ShopWindowTests|FullyQualifiedName~Velmora.Window.Tests.BoardThemeWindowTests"
ls "$out"
