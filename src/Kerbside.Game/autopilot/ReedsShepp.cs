/*
 * Works out ways to drive between two poses from left arcs, right arcs and straights, with every
 * length measured in turning radii. Candidates runs five family methods; each passes a closed
 * formula to Four, which tries it on four mirrored goals and stores what comes back through Add. A
 * formula returns its piece lengths, or null when its range tests rule the family out, and some
 * wrappers insert fixed quarter turns or reverse the order. The list is neither sorted nor checked
 * against the goal here: End replays a way so its endpoint can be compared. No state is kept
 * between calls.
 */
namespace Kerbside.Game.Autopilot;

/// <summary>
/// Shortest ways between two poses for a car that turns no tighter than a radius, going both ways, with
/// no obstacles: the classic families of arcs and straights (up to five pieces). Each candidate is driven
/// out and kept only if it really ends at the goal, so a family that does not apply simply drops out.
/// </summary>
public static class ReedsShepp
{
    /// <summary>One piece: 'L' left arc, 'R' right arc, 'S' straight, and its length in radii (negative: backwards).</summary>
    public readonly record struct Piece(char Kind, float Length);

    /// <summary>
    /// Slack for the sign tests, so a length that rounding left at −1e-12 still passes as zero.
    /// </summary>
    const double Zero = 1e-9;
    const double Half = Math.PI / 2;

    /// <summary>
    /// Candidate ways from the origin facing +x (y to the left) to (<paramref name="x"/>, <paramref name="y"/>) facing
    /// <paramref name="phi"/> (radians, left positive), all in radii; each is written into <paramref name="into"/> as a list of pieces.
    /// </summary>
    public static void Candidates(double x, double y, double phi, List<Piece[]> into)
    {
        // The list is emptied first, so one list can serve many calls. Entries stand in family
        // order, not by length.
        into.Clear();
        Csc(x, y, phi, into);
        Ccc(x, y, phi, into);
        Cccc(x, y, phi, into);
        Ccsc(x, y, phi, into);
        Ccscc(x, y, phi, into);
    }

    /// <summary>Drives a way in radii from the origin; returns where it ends.</summary>
    public static (double X, double Y, double Phi) End(Piece[] way)
    {
        // With radius 1 an arc's length is also its angle. A left piece of π/2 from the origin
        // ends at (1, 1) with heading π/2. The heading is not wrapped, so compare it modulo a full
        // turn.
        double x = 0, y = 0, phi = 0;
        foreach (var p in way)
        {
            double t = p.Length;
            switch (p.Kind)
            {
                case 'S':
                    x += t * Math.Cos(phi); y += t * Math.Sin(phi);
                    break;
                case 'L':
                    // Position is updated before phi, because both terms need the heading at the
                    // start of the arc.
                    x += Math.Sin(phi + t) - Math.Sin(phi); y += -Math.Cos(phi + t) + Math.Cos(phi);
                    phi += t;
                    break;
                default:
                    x += -Math.Sin(phi - t) + Math.Sin(phi); y += Math.Cos(phi - t) - Math.Cos(phi);
                    phi -= t;
                    break;
            }
        }
        return (x, y, phi);
    }

    /// <summary>
    /// The remainder keeps the sign of a and lies within one turn, so a single correction brings it
    /// into −π..π: 3π/2 becomes −π/2.
    /// </summary>
    static double Mod2Pi(double a)
    {
        double v = a % (2 * Math.PI);
        if (v < -Math.PI) v += 2 * Math.PI;
        else if (v > Math.PI) v -= 2 * Math.PI;
        return v;
    }

    static void Polar(double x, double y, out double r, out double theta)
    {
        r = Math.Sqrt(x * x + y * y);
        theta = Math.Atan2(y, x);
    }

    /// <summary>
    /// There must be at least one length per letter, or the indexing throws. Lengths are narrowed
    /// to float, so a replayed end matches the goal only within a tolerance.
    /// </summary>
    static void Add(List<Piece[]> into, string kinds, params double[] lengths)
    {
        var way = new Piece[kinds.Length];
        for (int i = 0; i < kinds.Length; i++) way[i] = new Piece(kinds[i], (float)lengths[i]);
        into.Add(way);
    }

    static string Reflect(string kinds)
    {
        var c = kinds.ToCharArray();
        for (int i = 0; i < c.Length; i++) c[i] = c[i] == 'L' ? 'R' : c[i] == 'R' ? 'L' : c[i];
        return new string(c);
    }

    /// <summary>A family's four symmetric uses: as is, time-flipped, reflected, and both.</summary>
    static void Four(List<Piece[]> into, string kinds, double x, double y, double phi, Func<double, double, double, double[]?> word)
    {
        if (word(x, y, phi) is { } a) Add(into, kinds, a);
        // Driving a way with all lengths negated mirrors x and the heading, so the formula solves
        // the mirrored goal and its answer is negated. Reflection mirrors y and the heading and
        // swaps L with R. Uses can coincide: goal (3, 0, 0) gives both L0 S3 L0 and R0 S3 R0.
        if (word(-x, y, -phi) is { } b) Add(into, kinds, Negate(b));
        if (word(x, -y, -phi) is { } c) Add(into, Reflect(kinds), c);
        if (word(-x, -y, phi) is { } d) Add(into, Reflect(kinds), Negate(d));
    }

    static double[] Negate(double[] a)
    {
        var r = new double[a.Length];
        for (int i = 0; i < a.Length; i++) r[i] = -a[i];
        return r;
    }

    static double[] Reverse(double[] a)
    {
        var r = new double[a.Length];
        for (int i = 0; i < a.Length; i++) r[i] = a[a.Length - 1 - i];
        return r;
    }

    // Straight between two arcs.
    static void Csc(double x, double y, double phi, List<Piece[]> into)
    {
        Four(into, "LSL", x, y, phi, LpSpLp);
        Four(into, "LSR", x, y, phi, LpSpRp);
    }

    /// <summary>
    /// The vector between the centres of the start's and the goal's left circles gives the
    /// straight: its length is u, its direction t, and v is the turn left over. Goal (3, 1, π/2)
    /// gives t = 0, u = 2, v = π/2.
    /// </summary>
    static double[]? LpSpLp(double x, double y, double phi)
    {
        Polar(x - Math.Sin(phi), y - 1 + Math.Cos(phi), out double u, out double t);
        if (t < -Zero) return null;
        double v = Mod2Pi(phi - t);
        return v >= -Zero ? new[] { t, u, v } : null;
    }

    static double[]? LpSpRp(double x, double y, double phi)
    {
        Polar(x + Math.Sin(phi), y - 1 - Math.Cos(phi), out double u1, out double t1);
        u1 *= u1;
        // The left and right circles need centres at least 2 apart for a crossing tangent; nearer,
        // the root below would be of a negative number. At goal (2, 2, 0) the distance is exactly
        // 2, so u = 0 and both arcs are π/2.
        if (u1 < 4) return null;
        double u = Math.Sqrt(u1 - 4);
        double theta = Math.Atan2(2, u);
        double t = Mod2Pi(t1 + theta);
        double v = Mod2Pi(t - phi);
        return t >= -Zero && v >= -Zero ? new[] { t, u, v } : null;
    }

    // Three arcs, the middle one backwards.
    static void Ccc(double x, double y, double phi, List<Piece[]> into)
    {
        Four(into, "LRL", x, y, phi, LpRmL);
        // The goal for the same pieces driven in opposite order. S2 then L π/2 ends at (3, 1,
        // π/2), and L π/2 then S2 at (1, 3, π/2), which is what these formulas give. LRL reads the
        // same both ways, so only the lengths are reversed.
        double xb = x * Math.Cos(phi) + y * Math.Sin(phi), yb = x * Math.Sin(phi) - y * Math.Cos(phi);
        Four(into, "LRL", xb, yb, phi, (a, b, c) => LpRmL(a, b, c) is { } w ? Reverse(w) : null);
    }

    static double[]? LpRmL(double x, double y, double phi)
    {
        double xi = x - Math.Sin(phi), eta = y - 1 + Math.Cos(phi);
        Polar(xi, eta, out double u1, out double theta);
        // The middle circle must touch both left circles, which is impossible when their centres
        // are over 4 apart. At distance 2, u is −2·asin(0.5) = −π/3. The last arc v may take
        // either sign.
        if (u1 > 4) return null;
        double u = -2 * Math.Asin(0.25 * u1);
        double t = Mod2Pi(theta + 0.5 * u + Math.PI);
        double v = Mod2Pi(phi - t + u);
        return t >= -Zero && u <= Zero ? new[] { t, u, v } : null;
    }

    /// <summary>
    /// Finds the outer arcs of a four-arc way from its middle two, u and v. A negative t2 means t1
    /// points half a turn off, so π is added. omega is whatever makes the signed turns sum to phi.
    /// </summary>
    static void TauOmega(double u, double v, double xi, double eta, double phi, out double tau, out double omega)
    {
        double delta = Mod2Pi(u - v);
        double a = Math.Sin(u) - Math.Sin(delta), b = Math.Cos(u) - Math.Cos(delta) - 1;
        double t1 = Math.Atan2(eta * a - xi * b, xi * a + eta * b);
        double t2 = 2 * (Math.Cos(delta) - Math.Cos(v) - Math.Cos(u)) + 3;
        tau = t2 < 0 ? Mod2Pi(t1 + Math.PI) : Mod2Pi(t1);
        omega = Mod2Pi(tau - u + v - phi);
    }

    // Four arcs.
    static void Cccc(double x, double y, double phi, List<Piece[]> into)
    {
        Four(into, "LRLR", x, y, phi, LpRupLumRm);
        Four(into, "LRLR", x, y, phi, LpRumLumRp);
    }

    static double[]? LpRupLumRm(double x, double y, double phi)
    {
        double xi = x + Math.Sin(phi), eta = y - 1 - Math.Cos(phi);
        // The middle arcs are equal and opposite. Centre distance 0 gives rho 0.5 and u = π/3; a
        // distance above 2 pushes rho past 1, where Acos has no answer.
        double rho = 0.25 * (2 + Math.Sqrt(xi * xi + eta * eta));
        if (rho > 1) return null;
        double u = Math.Acos(rho);
        TauOmega(u, -u, xi, eta, phi, out double t, out double v);
        return t >= -Zero && v <= Zero ? new[] { t, u, -u, v } : null;
    }

    static double[]? LpRumLumRp(double x, double y, double phi)
    {
        double xi = x + Math.Sin(phi), eta = y - 1 - Math.Cos(phi);
        // Both middle arcs run backwards by the same amount. rho stays within 0..1 for squared
        // centre distances from 4 to 20; 12 gives 0.5 and u = −π/3.
        double rho = (20 - xi * xi - eta * eta) / 16;
        if (rho < 0 || rho > 1) return null;
        double u = -Math.Acos(rho);
        if (u < -Half) return null;
        TauOmega(u, u, xi, eta, phi, out double t, out double v);
        return t >= -Zero && v >= -Zero ? new[] { t, u, u, v } : null;
    }

    // Two arcs, a straight and an arc (and the same driven from the other end).
    static void Ccsc(double x, double y, double phi, List<Piece[]> into)
    {
        // The formula solves only three lengths; the second arc is fixed at a backward quarter
        // turn and inserted here.
        Four(into, "LRSL", x, y, phi, (a, b, c) => LpRmSmLm(a, b, c) is { } w ? new[] { w[0], -Half, w[1], w[2] } : null);
        Four(into, "LRSR", x, y, phi, (a, b, c) => LpRmSmRm(a, b, c) is { } w ? new[] { w[0], -Half, w[1], w[2] } : null);
        double xb = x * Math.Cos(phi) + y * Math.Sin(phi), yb = x * Math.Sin(phi) - y * Math.Cos(phi);
        // Solved for the opposite driving order, so both the letters and the lengths are written
        // back to front.
        Four(into, "LSRL", xb, yb, phi, (a, b, c) => LpRmSmLm(a, b, c) is { } w ? new[] { w[2], w[1], -Half, w[0] } : null);
        Four(into, "RSRL", xb, yb, phi, (a, b, c) => LpRmSmRm(a, b, c) is { } w ? new[] { w[2], w[1], -Half, w[0] } : null);
    }

    static double[]? LpRmSmLm(double x, double y, double phi)
    {
        double xi = x - Math.Sin(phi), eta = y - 1 + Math.Cos(phi);
        Polar(xi, eta, out double rho, out double theta);
        if (rho < 2) return null;
        double r = Math.Sqrt(rho * rho - 4);
        // The straight must run backwards, so r has to reach 2, that is rho at least √8.
        double u = 2 - r;
        double t = Mod2Pi(theta + Math.Atan2(r, -2));
        double v = Mod2Pi(phi - Half - t);
        return t >= -Zero && u <= Zero && v <= Zero ? new[] { t, u, v } : null;
    }

    static double[]? LpRmSmRm(double x, double y, double phi)
    {
        double xi = x + Math.Sin(phi), eta = y - 1 - Math.Cos(phi);
        // Swapping the arguments this way turns the centre vector a quarter turn left, so theta is
        // already the first arc.
        Polar(-eta, xi, out double rho, out double theta);
        if (rho < 2) return null;
        double t = theta;
        double u = 2 - rho;
        double v = Mod2Pi(t + Half - phi);
        return t >= -Zero && u <= Zero && v <= Zero ? new[] { t, u, v } : null;
    }

    // Arc, arc, straight, arc, arc.
    static void Ccscc(double x, double y, double phi, List<Piece[]> into)
    {
        Four(into, "LRSLR", x, y, phi, (a, b, c) => LpRmSLmRp(a, b, c) is { } w ? new[] { w[0], -Half, w[1], -Half, w[2] } : null);
    }

    static double[]? LpRmSLmRp(double x, double y, double phi)
    {
        double xi = x + Math.Sin(phi), eta = y - 1 - Math.Cos(phi);
        Polar(xi, eta, out double rho, out _);
        if (rho < 2) return null;
        // The limit of 2 above only protects the root. A way needs rho of at least √20: with rho²
        // = 29 the root is 5 and u = −1. The two quarter turns cancel in the heading, leaving v =
        // t − phi.
        double u = 4 - Math.Sqrt(rho * rho - 4);
        if (u > Zero) return null;
        double t = Mod2Pi(Math.Atan2((4 - u) * xi - 2 * eta, -2 * xi + (u - 4) * eta));
        double v = Mod2Pi(t - phi);
        return t >= -Zero && v >= -Zero ? new[] { t, u, v } : null;
    }
}
