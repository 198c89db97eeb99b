"""Fails unless two PNGs have the same size and the same pixels; says how many differ."""
import sys

from check_png import pixels

a, b = sys.argv[1], sys.argv[2]
wa, ha, ca, ra = pixels(a)
wb, hb, cb, rb = pixels(b)
if (wa, ha) != (wb, hb):
    sys.exit(f"{a} is {wa}x{ha}, {b} is {wb}x{hb}")
differ = sum(1 for y in range(ha) for x in range(wa) if ra[y][x * ca:x * ca + 3] != rb[y][x * cb:x * cb + 3])
if differ:
    sys.exit(f"{a} and {b}: {differ} pixels differ")
print(f"{a} and {b}: the same {wa}x{ha} pixels")
