"""Small SVG building blocks for the house style: flat fills, one shade tone per shape,
a bold ink silhouette outline and thinner inner lines."""
import hashlib
import math

INK = "#1d1a2b"
OUTLINE = 6          # outer outline width in px at render size
INNER = 4            # inner separation lines


def f(v: float) -> str:
    """Compact number formatting for path data."""
    s = f"{v:.2f}".rstrip("0").rstrip(".")
    return "0" if s in ("-0", "") else s


# ---------------------------------------------------------------- path builders

def circle(cx, cy, r):
    return ellipse(cx, cy, r, r)


def ellipse(cx, cy, rx, ry):
    return (f"M{f(cx - rx)},{f(cy)}a{f(rx)},{f(ry)} 0 1,0 {f(2 * rx)},0"
            f"a{f(rx)},{f(ry)} 0 1,0 {f(-2 * rx)},0Z")


def rrect(x, y, w, h, r):
    r = min(r, w / 2, h / 2)
    return (f"M{f(x + r)},{f(y)}H{f(x + w - r)}A{f(r)},{f(r)} 0 0 1 {f(x + w)},{f(y + r)}"
            f"V{f(y + h - r)}A{f(r)},{f(r)} 0 0 1 {f(x + w - r)},{f(y + h)}"
            f"H{f(x + r)}A{f(r)},{f(r)} 0 0 1 {f(x)},{f(y + h - r)}"
            f"V{f(y + r)}A{f(r)},{f(r)} 0 0 1 {f(x + r)},{f(y)}Z")


def poly(points, closed=True):
    d = "M" + " L".join(f"{f(x)},{f(y)}" for x, y in points)
    return d + ("Z" if closed else "")


def smooth(points, closed=True, tension=1.0):
    """Catmull-Rom spline through the points, as cubic Beziers: soft organic shapes."""
    n = len(points)
    if n < 3:
        return poly(points, closed)
    pts = list(points)
    d = f"M{f(pts[0][0])},{f(pts[0][1])}"
    count = n if closed else n - 1
    for i in range(count):
        p0 = pts[(i - 1) % n] if closed or i > 0 else pts[0]
        p1 = pts[i]
        p2 = pts[(i + 1) % n]
        p3 = pts[(i + 2) % n] if closed or i + 2 < n else pts[-1]
        c1 = (p1[0] + (p2[0] - p0[0]) * tension / 6, p1[1] + (p2[1] - p0[1]) * tension / 6)
        c2 = (p2[0] - (p3[0] - p1[0]) * tension / 6, p2[1] - (p3[1] - p1[1]) * tension / 6)
        d += f"C{f(c1[0])},{f(c1[1])} {f(c2[0])},{f(c2[1])} {f(p2[0])},{f(p2[1])}"
    return d + ("Z" if closed else "")


def capsule(x1, y1, x2, y2, r):
    """A rounded limb from (x1,y1) to (x2,y2) of radius r."""
    a = math.atan2(y2 - y1, x2 - x1)
    nx, ny = -math.sin(a) * r, math.cos(a) * r
    return (f"M{f(x1 + nx)},{f(y1 + ny)}L{f(x2 + nx)},{f(y2 + ny)}"
            f"A{f(r)},{f(r)} 0 0 0 {f(x2 - nx)},{f(y2 - ny)}"
            f"L{f(x1 - nx)},{f(y1 - ny)}A{f(r)},{f(r)} 0 0 0 {f(x1 + nx)},{f(y1 + ny)}Z")


def star(cx, cy, r_out, r_in, points=5, rot=-90):
    pts = []
    for i in range(points * 2):
        r = r_out if i % 2 == 0 else r_in
        a = math.radians(rot + i * 180 / points)
        pts.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    return poly(pts)


def arc_band(cx, cy, r_out, r_in, a0, a1):
    """A crescent/annular band between angles a0..a1 (degrees, clockwise on screen)."""
    def pt(r, a):
        return cx + r * math.cos(math.radians(a)), cy + r * math.sin(math.radians(a))
    large = 1 if abs(a1 - a0) > 180 else 0
    sweep = 1 if a1 > a0 else 0
    p0, p1 = pt(r_out, a0), pt(r_out, a1)
    q1, q0 = pt(r_in, a1), pt(r_in, a0)
    return (f"M{f(p0[0])},{f(p0[1])}A{f(r_out)},{f(r_out)} 0 {large},{sweep} {f(p1[0])},{f(p1[1])}"
            f"L{f(q1[0])},{f(q1[1])}A{f(r_in)},{f(r_in)} 0 {large},{1 - sweep} {f(q0[0])},{f(q0[1])}Z")


# ---------------------------------------------------------------- figures

class Part:
    """One flat shape: a fill, an optional shade region clipped to it, an optional inner line."""

    def __init__(self, d, fill, shade=None, shade_fill=None, line=INNER, tf="", opacity=1.0,
                 outline=True, highlight=None, highlight_fill=None):
        self.d, self.fill, self.shade, self.shade_fill = d, fill, shade, shade_fill
        self.line, self.tf, self.opacity, self.outline = line, tf, opacity, outline
        self.highlight, self.highlight_fill = highlight, highlight_fill


class Figure:
    """Parts drawn back to front over one ink silhouette, then free-form detail markup."""

    def __init__(self, outline=OUTLINE):
        self.parts = []
        self.details = []
        self.outline = outline

    def add(self, *args, **kw):
        p = args[0] if isinstance(args[0], Part) else Part(*args, **kw)
        self.parts.append(p)
        return p

    def detail(self, markup):
        self.details.append(markup)

    def svg(self):
        out = []
        if self.outline:
            for p in self.parts:
                if p.outline:
                    out.append(f'<path d="{p.d}"{_tf(p.tf)} fill="{INK}" stroke="{INK}" '
                               f'stroke-width="{self.outline * 2}" stroke-linejoin="round"/>')
        for p in self.parts:
            op = f' opacity="{p.opacity}"' if p.opacity < 1 else ""
            out.append(f"<g{_tf(p.tf)}{op}>")
            out.append(f'<path d="{p.d}" fill="{p.fill}"/>')
            if p.shade or p.highlight:
                cid = "c" + hashlib.md5(p.d.encode()).hexdigest()[:10]
                out.append(f'<clipPath id="{cid}"><path d="{p.d}"/></clipPath>')
                if p.shade:
                    out.append(f'<path d="{p.shade}" fill="{p.shade_fill}" clip-path="url(#{cid})"/>')
                if p.highlight:
                    out.append(f'<path d="{p.highlight}" fill="{p.highlight_fill}" clip-path="url(#{cid})"/>')
            if p.line:
                out.append(f'<path d="{p.d}" fill="none" stroke="{INK}" stroke-width="{p.line}" '
                           f'stroke-linejoin="round"/>')
            out.append("</g>")
        out.extend(self.details)
        return "\n".join(out)


def _tf(tf):
    return f' transform="{tf}"' if tf else ""


def line(points, width=INNER, color=INK, closed=False, smooth_path=False, opacity=1.0, cap="round"):
    d = smooth(points, closed) if smooth_path else poly(points, closed)
    op = f' opacity="{opacity}"' if opacity < 1 else ""
    return (f'<path d="{d}" fill="none" stroke="{color}" stroke-width="{width}" '
            f'stroke-linecap="{cap}" stroke-linejoin="round"{op}/>')


def shape(d, fill, stroke=None, width=0, opacity=1.0, tf=""):
    op = f' opacity="{opacity}"' if opacity < 1 else ""
    st = f' stroke="{stroke}" stroke-width="{width}" stroke-linejoin="round"' if stroke else ""
    return f'<path d="{d}" fill="{fill}"{st}{op}{_tf(tf)}/>'


def group(markup, tf="", opacity=1.0):
    op = f' opacity="{opacity}"' if opacity < 1 else ""
    return f"<g{_tf(tf)}{op}>{markup}</g>"


def document(width, height, body, comment=""):
    head = f"<!-- {comment} -->\n" if comment else ""
    return (f'<?xml version="1.0" encoding="UTF-8"?>\n{head}'
            f'<svg xmlns="http://www.w3.org/2000/svg" width="{width}" height="{height}" '
            f'viewBox="0 0 {width} {height}">\n{body}\n</svg>\n')


def strip(frame_w, frame_h, frames, comment=""):
    """One wide SVG holding the frames side by side, each in a named group clipped to its cell."""
    clip = f'<clipPath id="cell"><rect width="{frame_w}" height="{frame_h}"/></clipPath>'
    body = "\n".join(f'<g id="frame{i}" transform="translate({i * frame_w},0)"><g clip-path="url(#cell)">\n{fr}\n</g></g>'
                     for i, fr in enumerate(frames))
    return document(frame_w * len(frames), frame_h, clip + "\n" + body, comment)
