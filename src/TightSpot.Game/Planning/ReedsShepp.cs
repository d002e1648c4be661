/*
 * Finds a shortest forward-and-backward path by trying closed-form solutions and keeping the one
 * with the least total length. Between moves two poses into the solver's frame and calls Shortest,
 * which runs the five family methods over one shared Best. A family method calls its formula
 * methods with reflected inputs, and a formula returns false when its word can't reach the goal
 * with the signs it requires. Accepted lengths go to Best.Offer, and the winner becomes a
 * ReedsSheppPath only at the end. PoseAlong and Advance go the other way, turning a path back into
 * poses.
 */
namespace TightSpot.Game.Planning;

/// <summary>
/// The shortest way between two poses for a car that can go forward and backward but turns no
/// tighter than a radius (Reeds and Shepp, 1990). Every path is one of the 48 words of full-lock
/// turns and straights built from five families, each tried directly, mirrored left for right,
/// run backwards in time and taken from the goal's end. Poses here are in the solver's frame: x
/// ahead, y to the side the heading turns toward as it rises, lengths in turning radii.
/// </summary>
public static class ReedsShepp
{
    private const double Pi = Math.PI;
    private const double HalfPi = Math.PI / 2;
    /// <summary>
    /// Slack for the sign tests: a turn that should be exactly zero may come out as -1e-12 through
    /// rounding, and without this the word would be lost.
    /// </summary>
    private const double Tolerance = 1e-9;

    /// <summary>
    /// The words are shared arrays that Best holds by reference, so offering a candidate allocates
    /// nothing; they must not be written to. The order of kinds has to match the order of lengths
    /// passed to Offer, and the array's length decides how many of them are used.
    /// </summary>
    private static readonly TurnKind[] Lsl = [TurnKind.Left, TurnKind.Straight, TurnKind.Left];
    private static readonly TurnKind[] Rsr = [TurnKind.Right, TurnKind.Straight, TurnKind.Right];
    private static readonly TurnKind[] Lsr = [TurnKind.Left, TurnKind.Straight, TurnKind.Right];
    private static readonly TurnKind[] Rsl = [TurnKind.Right, TurnKind.Straight, TurnKind.Left];
    private static readonly TurnKind[] Lrl = [TurnKind.Left, TurnKind.Right, TurnKind.Left];
    private static readonly TurnKind[] Rlr = [TurnKind.Right, TurnKind.Left, TurnKind.Right];
    private static readonly TurnKind[] Lrlr = [TurnKind.Left, TurnKind.Right, TurnKind.Left, TurnKind.Right];
    private static readonly TurnKind[] Rlrl = [TurnKind.Right, TurnKind.Left, TurnKind.Right, TurnKind.Left];
    private static readonly TurnKind[] Lrsl = [TurnKind.Left, TurnKind.Right, TurnKind.Straight, TurnKind.Left];
    private static readonly TurnKind[] Rlsr = [TurnKind.Right, TurnKind.Left, TurnKind.Straight, TurnKind.Right];
    private static readonly TurnKind[] Lrsr = [TurnKind.Left, TurnKind.Right, TurnKind.Straight, TurnKind.Right];
    private static readonly TurnKind[] Rlsl = [TurnKind.Right, TurnKind.Left, TurnKind.Straight, TurnKind.Left];
    private static readonly TurnKind[] Lsrl = [TurnKind.Left, TurnKind.Straight, TurnKind.Right, TurnKind.Left];
    private static readonly TurnKind[] Rslr = [TurnKind.Right, TurnKind.Straight, TurnKind.Left, TurnKind.Right];
    private static readonly TurnKind[] Rsrl = [TurnKind.Right, TurnKind.Straight, TurnKind.Right, TurnKind.Left];
    private static readonly TurnKind[] Lslr = [TurnKind.Left, TurnKind.Straight, TurnKind.Left, TurnKind.Right];
    private static readonly TurnKind[] Lrslr = [TurnKind.Left, TurnKind.Right, TurnKind.Straight, TurnKind.Left, TurnKind.Right];
    private static readonly TurnKind[] Rlsrl = [TurnKind.Right, TurnKind.Left, TurnKind.Straight, TurnKind.Right, TurnKind.Left];

    /// <summary>
    /// The shortest path from the origin facing +x to (<paramref name="x"/>, <paramref name="y"/>) facing
    /// <paramref name="phi"/> radians, with a turning radius of one.
    /// </summary>
    public static ReedsSheppPath Shortest(double x, double y, double phi)
    {
        // One Best passes by reference through all five families, so the order matters only for
        // ties, where the earlier word stays. The sine and cosine are taken once here; a
        // reflection that negates phi passes -sp and keeps cp.
        var best = new Best();
        double sp = Math.Sin(phi), cp = Math.Cos(phi);
        Csc(x, y, phi, sp, cp, ref best);
        Ccc(x, y, phi, sp, cp, ref best);
        Cccc(x, y, phi, sp, cp, ref best);
        Ccsc(x, y, phi, sp, cp, ref best);
        Ccscc(x, y, phi, sp, cp, ref best);
        return best.Path;
    }

    /// <summary>
    /// The shortest path between two poses given as (x, y, heading) in one frame, with lengths in the
    /// same units as the positions for a turning radius of <paramref name="radius"/>.
    /// </summary>
    public static ReedsSheppPath Between(double x0, double y0, double heading0, double x1, double y1, double heading1, double radius)
    {
        // Turns the displacement by -heading0 and divides by the radius, which must be positive.
        // From (0, 0) at heading π/2 to (0, 10) with radius 5, the goal is x = 2, y = 0: two radii
        // straight ahead. Piece lengths come back in turning radii, so multiply them by the radius
        // for distance. Headings must rise from +x toward +y; a PlannerPose, whose heading starts
        // at +z and rises toward +x, therefore fits with Z as x and X as y.
        double dx = x1 - x0, dy = y1 - y0;
        double c = Math.Cos(heading0), s = Math.Sin(heading0);
        double x = (c * dx + s * dy) / radius;
        double y = (-s * dx + c * dy) / radius;
        return Shortest(x, y, heading1 - heading0);
    }

    /// <summary>The shortest word offered so far; the path itself is made once, at the end.</summary>
    private struct Best
    {
        /// <summary>
        /// Null until a word has been offered, which is also what marks _length as not yet
        /// meaningful.
        /// </summary>
        private TurnKind[]? _kinds;
        private double _t, _u, _v, _w, _z;
        private double _length;

        public readonly ReedsSheppPath Path
        {
            get
            {
                // With no word offered, the default path reports IsValid as false, unlike a path
                // of no pieces made by Of.
                if (_kinds is null) return default;
                Span<float> lengths = stackalloc float[ReedsSheppPath.MaxPieces];
                lengths[0] = (float)_t;
                lengths[1] = (float)_u;
                lengths[2] = (float)_v;
                lengths[3] = (float)_w;
                lengths[4] = (float)_z;
                // Cut to the word's own piece count, so the unused zeros of a shorter word are
                // left out. Narrowing to float waits until here, so the candidates are compared in
                // double.
                return ReedsSheppPath.Of(_kinds, lengths[.._kinds.Length]);
            }
        }

        public void Offer(TurnKind[] kinds, double t, double u, double v, double w = 0, double z = 0)
        {
            // Signs show the gear, so lengths are summed unsigned: backing up costs the same as
            // going forward, and gear changes cost nothing here. The defaults for w and z let
            // words of three or four pieces use the same sum.
            double length = Math.Abs(t) + Math.Abs(u) + Math.Abs(v) + Math.Abs(w) + Math.Abs(z);
            if (_kinds is not null && length >= _length) return;
            _kinds = kinds;
            _t = t;
            _u = u;
            _v = v;
            _w = w;
            _z = z;
            _length = length;
        }
    }

    private static double Mod2Pi(double a)
    {
        // Wraps an angle into -π to π, both ends included. The remainder keeps the sign of a and
        // stays within one full turn, so a single correction is enough: 3.5π leaves 1.5π, which
        // becomes -0.5π.
        double v = a >= -Pi && a <= Pi ? a : a % (2 * Pi);
        if (v < -Pi) v += 2 * Pi;
        else if (v > Pi) v -= 2 * Pi;
        return v;
    }

    private static void Polar(double x, double y, out double r, out double theta)
    {
        r = Math.Sqrt(x * x + y * y);
        // Atan2 gives 0 for a zero vector, so coinciding circle centres yield a usable angle.
        theta = Math.Atan2(y, x);
    }

    private static void TauOmega(double u, double v, double xi, double eta, double phi, out double tau, out double omega)
    {
        // Given the two middle turns u and v of a four-turn word, finds the first turn tau and the
        // last turn omega. The arctangent alone leaves tau uncertain by half a turn, and the sign
        // of t2 settles which half applies.
        double delta = Mod2Pi(u - v);
        double a = Math.Sin(u) - Math.Sin(delta);
        double b = Math.Cos(u) - Math.Cos(delta) - 1;
        double t1 = Math.Atan2(eta * a - xi * b, xi * a + eta * b);
        double t2 = 2 * (Math.Cos(delta) - Math.Cos(v) - Math.Cos(u)) + 3;
        tau = t2 < 0 ? Mod2Pi(t1 + Pi) : Mod2Pi(t1);
        // Balances the heading: the word turns by tau - u + v - omega in all, which must equal
        // phi.
        omega = Mod2Pi(tau - u + v - phi);
    }

    // Formula 8.1: left, straight, left.
    private static bool LpSpLp(double x, double y, double phi, double sp, double cp, out double t, out double u, out double v)
    {
        // The vector runs from the centre of the first left circle, (0, 1), to that of the last,
        // (x - sin φ, y + cos φ). Its length is the straight and its direction the heading on
        // leaving the first turn. For a goal at (4, 0) with φ = 0 this gives t = 0, u = 4, v = 0.
        Polar(x - sp, y - 1 + cp, out u, out t);
        v = 0;
        if (t < -Tolerance) return false;
        v = Mod2Pi(phi - t);
        return v >= -Tolerance;
    }

    // Formula 8.2: left, straight, right.
    private static bool LpSpRp(double x, double y, double phi, double sp, double cp, out double t, out double u, out double v)
    {
        t = u = v = 0;
        Polar(x + sp, y - 1 - cp, out double u1, out double t1);
        double u1Squared = u1 * u1;
        // The straight crosses between a left and a right circle of radius one, so their centres
        // must be at least 2 apart; this also keeps the square root real. With a squared distance
        // of 8, u is 2 and theta is π/4.
        if (u1Squared < 4) return false;
        u = Math.Sqrt(u1Squared - 4);
        double theta = Math.Atan2(2, u);
        t = Mod2Pi(t1 + theta);
        v = Mod2Pi(t - phi);
        return t >= -Tolerance && v >= -Tolerance;
    }

    private static void Csc(double x, double y, double phi, double sp, double cp, ref Best best)
    {
        // The pattern the other families repeat: the formula solves one word, and reflecting the
        // goal yields its relatives. Negating x and phi reverses the gears, so the lengths are
        // negated; negating y and phi swaps left and right, so the mirrored word is offered; doing
        // both leaves phi and sp unchanged.
        if (LpSpLp(x, y, phi, sp, cp, out double t, out double u, out double v)) best.Offer(Lsl, t, u, v);
        if (LpSpLp(-x, y, -phi, -sp, cp, out t, out u, out v)) best.Offer(Lsl, -t, -u, -v);
        if (LpSpLp(x, -y, -phi, -sp, cp, out t, out u, out v)) best.Offer(Rsr, t, u, v);
        if (LpSpLp(-x, -y, phi, sp, cp, out t, out u, out v)) best.Offer(Rsr, -t, -u, -v);
        if (LpSpRp(x, y, phi, sp, cp, out t, out u, out v)) best.Offer(Lsr, t, u, v);
        if (LpSpRp(-x, y, -phi, -sp, cp, out t, out u, out v)) best.Offer(Lsr, -t, -u, -v);
        if (LpSpRp(x, -y, -phi, -sp, cp, out t, out u, out v)) best.Offer(Rsl, t, u, v);
        if (LpSpRp(-x, -y, phi, sp, cp, out t, out u, out v)) best.Offer(Rsl, -t, -u, -v);
    }

    // Formula 8.3 (corrected): left, right backwards, left.
    private static bool LpRmL(double x, double y, double phi, double sp, double cp, out double t, out double u, out double v)
    {
        t = u = v = 0;
        double xi = x - sp, eta = y - 1 + cp;
        Polar(xi, eta, out double u1, out double theta);
        // The middle circle touches both outer ones, so its centre is 2 from each of theirs, and
        // they can be at most 4 apart. That also keeps the arcsine's argument within 1. At a
        // distance of 2, u is -π/3.
        if (u1 > 4) return false;
        u = -2 * Math.Asin(0.25 * u1);
        t = Mod2Pi(theta + 0.5 * u + Pi);
        v = Mod2Pi(phi - t + u);
        // The sign of v isn't tested, so the last turn may be driven in either gear.
        return t >= -Tolerance && u <= Tolerance;
    }

    private static void Ccc(double x, double y, double phi, double sp, double cp, ref Best best)
    {
        if (LpRmL(x, y, phi, sp, cp, out double t, out double u, out double v)) best.Offer(Lrl, t, u, v);
        if (LpRmL(-x, y, -phi, -sp, cp, out t, out u, out v)) best.Offer(Lrl, -t, -u, -v);
        if (LpRmL(x, -y, -phi, -sp, cp, out t, out u, out v)) best.Offer(Rlr, t, u, v);
        if (LpRmL(-x, -y, phi, sp, cp, out t, out u, out v)) best.Offer(Rlr, -t, -u, -v);

        // The same words driven from the goal back to the start.
        double xb = x * cp + y * sp;
        // Together with xb this is the goal that the same pieces reach in reverse order, with phi
        // unchanged. A straight of 1 and then a left quarter turn ends at (2, 1); here that
        // becomes (1, 2), where the quarter turn followed by the straight ends. Solutions for it
        // are therefore offered with their lengths in the order v, u, t.
        double yb = x * sp - y * cp;
        if (LpRmL(xb, yb, phi, sp, cp, out t, out u, out v)) best.Offer(Lrl, v, u, t);
        if (LpRmL(-xb, yb, -phi, -sp, cp, out t, out u, out v)) best.Offer(Lrl, -v, -u, -t);
        if (LpRmL(xb, -yb, -phi, -sp, cp, out t, out u, out v)) best.Offer(Rlr, v, u, t);
        if (LpRmL(-xb, -yb, phi, sp, cp, out t, out u, out v)) best.Offer(Rlr, -v, -u, -t);
    }

    // Formula 8.7: left, right, left backwards, right backwards (the middle turns equal).
    private static bool LpRupLumRm(double x, double y, double phi, double sp, double cp, out double t, out double u, out double v)
    {
        t = u = v = 0;
        double xi = x + sp, eta = y - 1 - cp;
        // The root is the distance between the first left and last right circle centres. It may be
        // at most 2, since rho above 1 has no arccosine: a distance of 0 gives u = π/3, and 2
        // gives u = 0. The third turn is -u, which the caller fills in.
        double rho = 0.25 * (2 + Math.Sqrt(xi * xi + eta * eta));
        if (rho > 1) return false;
        u = Math.Acos(rho);
        TauOmega(u, -u, xi, eta, phi, out t, out v);
        return t >= -Tolerance && v <= Tolerance;
    }

    // Formula 8.8: left, right backwards, left backwards, right.
    private static bool LpRumLumRp(double x, double y, double phi, double sp, double cp, out double t, out double u, out double v)
    {
        t = u = v = 0;
        double xi = x + sp, eta = y - 1 - cp;
        // Rho falls within 0 to 1 when the squared distance between the centres is from 4 to 20:
        // at 4 the middle turns vanish, and at 20 they are quarter turns backwards.
        double rho = (20 - xi * xi - eta * eta) / 16;
        if (rho < 0 || rho > 1) return false;
        u = -Math.Acos(rho);
        if (u < -HalfPi) return false;
        TauOmega(u, u, xi, eta, phi, out t, out v);
        return t >= -Tolerance && v >= -Tolerance;
    }

    private static void Cccc(double x, double y, double phi, double sp, double cp, ref Best best)
    {
        // The third length is -u here because the gear changes between the two middle turns; the
        // second group passes u twice because both are driven in the same gear. Both gear patterns
        // read the same from either end, so no set from the goal's end is tried.
        if (LpRupLumRm(x, y, phi, sp, cp, out double t, out double u, out double v)) best.Offer(Lrlr, t, u, -u, v);
        if (LpRupLumRm(-x, y, -phi, -sp, cp, out t, out u, out v)) best.Offer(Lrlr, -t, -u, u, -v);
        if (LpRupLumRm(x, -y, -phi, -sp, cp, out t, out u, out v)) best.Offer(Rlrl, t, u, -u, v);
        if (LpRupLumRm(-x, -y, phi, sp, cp, out t, out u, out v)) best.Offer(Rlrl, -t, -u, u, -v);

        if (LpRumLumRp(x, y, phi, sp, cp, out t, out u, out v)) best.Offer(Lrlr, t, u, u, v);
        if (LpRumLumRp(-x, y, -phi, -sp, cp, out t, out u, out v)) best.Offer(Lrlr, -t, -u, -u, -v);
        if (LpRumLumRp(x, -y, -phi, -sp, cp, out t, out u, out v)) best.Offer(Rlrl, t, u, u, v);
        if (LpRumLumRp(-x, -y, phi, sp, cp, out t, out u, out v)) best.Offer(Rlrl, -t, -u, -u, -v);
    }

    // Formula 8.9: left, a quarter right backwards, straight backwards, left backwards.
    private static bool LpRmSmLm(double x, double y, double phi, double sp, double cp, out double t, out double u, out double v)
    {
        t = u = v = 0;
        double xi = x - sp, eta = y - 1 + cp;
        Polar(xi, eta, out double rho, out double theta);
        // Below 2 the next root would have no real value. The sign test on u asks for more: a
        // squared distance of 13 gives r = 3 and u = -1, while 5 gives u = 1 and is refused,
        // because the straight must be driven backwards.
        if (rho < 2) return false;
        double r = Math.Sqrt(rho * rho - 4);
        u = 2 - r;
        t = Mod2Pi(theta + Math.Atan2(r, -2));
        // The fixed backward quarter turn to the right raises the heading by π/2, so it is taken
        // off before the last turn is worked out.
        v = Mod2Pi(phi - HalfPi - t);
        return t >= -Tolerance && u <= Tolerance && v <= Tolerance;
    }

    // Formula 8.10: left, a quarter right backwards, straight backwards, right backwards.
    private static bool LpRmSmRm(double x, double y, double phi, double sp, double cp, out double t, out double u, out double v)
    {
        t = u = v = 0;
        double xi = x + sp, eta = y - 1 - cp;
        // The swapped arguments turn the centre-to-centre vector by a quarter turn, so its angle
        // is the first turn directly. The straight is the distance less 2, driven backwards: 5
        // gives u = -3.
        Polar(-eta, xi, out double rho, out double theta);
        if (rho < 2) return false;
        t = theta;
        u = 2 - rho;
        v = Mod2Pi(t + HalfPi - phi);
        return t >= -Tolerance && u <= Tolerance && v <= Tolerance;
    }

    private static void Ccsc(double x, double y, double phi, double sp, double cp, ref Best best)
    {
        // The formulas don't return the quarter turn, so it is written into the offers: -Q when
        // the first turn is forward, +Q when the gears are reversed.
        const double Q = HalfPi;
        if (LpRmSmLm(x, y, phi, sp, cp, out double t, out double u, out double v)) best.Offer(Lrsl, t, -Q, u, v);
        if (LpRmSmLm(-x, y, -phi, -sp, cp, out t, out u, out v)) best.Offer(Lrsl, -t, Q, -u, -v);
        if (LpRmSmLm(x, -y, -phi, -sp, cp, out t, out u, out v)) best.Offer(Rlsr, t, -Q, u, v);
        if (LpRmSmLm(-x, -y, phi, sp, cp, out t, out u, out v)) best.Offer(Rlsr, -t, Q, -u, -v);

        if (LpRmSmRm(x, y, phi, sp, cp, out t, out u, out v)) best.Offer(Lrsr, t, -Q, u, v);
        if (LpRmSmRm(-x, y, -phi, -sp, cp, out t, out u, out v)) best.Offer(Lrsr, -t, Q, -u, -v);
        if (LpRmSmRm(x, -y, -phi, -sp, cp, out t, out u, out v)) best.Offer(Rlsl, t, -Q, u, v);
        if (LpRmSmRm(-x, -y, phi, sp, cp, out t, out u, out v)) best.Offer(Rlsl, -t, Q, -u, -v);

        double xb = x * cp + y * sp;
        double yb = x * sp - y * cp;
        // From the goal's end both the lengths and the word are reversed, so Lrsl becomes Lsrl and
        // the quarter turn moves to third place.
        if (LpRmSmLm(xb, yb, phi, sp, cp, out t, out u, out v)) best.Offer(Lsrl, v, u, -Q, t);
        if (LpRmSmLm(-xb, yb, -phi, -sp, cp, out t, out u, out v)) best.Offer(Lsrl, -v, -u, Q, -t);
        if (LpRmSmLm(xb, -yb, -phi, -sp, cp, out t, out u, out v)) best.Offer(Rslr, v, u, -Q, t);
        if (LpRmSmLm(-xb, -yb, phi, sp, cp, out t, out u, out v)) best.Offer(Rslr, -v, -u, Q, -t);

        if (LpRmSmRm(xb, yb, phi, sp, cp, out t, out u, out v)) best.Offer(Rsrl, v, u, -Q, t);
        if (LpRmSmRm(-xb, yb, -phi, -sp, cp, out t, out u, out v)) best.Offer(Rsrl, -v, -u, Q, -t);
        if (LpRmSmRm(xb, -yb, -phi, -sp, cp, out t, out u, out v)) best.Offer(Lslr, v, u, -Q, t);
        if (LpRmSmRm(-xb, -yb, phi, sp, cp, out t, out u, out v)) best.Offer(Lslr, -v, -u, Q, -t);
    }

    // Formula 8.11 (corrected): left, a quarter right backwards, straight backwards, a quarter left backwards, right.
    private static bool LpRmSLmRp(double x, double y, double phi, double sp, double cp, out double t, out double u, out double v)
    {
        t = u = v = 0;
        double xi = x + sp, eta = y - 1 - cp;
        Polar(xi, eta, out double rho, out _);
        if (rho < 2) return false;
        // The two quarter turns take up 4 of the tangent length, so the squared distance must be
        // at least about 20 for a backward straight; 29 gives u = -1.
        u = 4 - Math.Sqrt(rho * rho - 4);
        if (u > Tolerance) return false;
        t = Mod2Pi(Math.Atan2((4 - u) * xi - 2 * eta, -2 * xi + (u - 4) * eta));
        // The two quarter turns cancel in the heading, leaving only t - v = phi.
        v = Mod2Pi(t - phi);
        return t >= -Tolerance && v >= -Tolerance;
    }

    private static void Ccscc(double x, double y, double phi, double sp, double cp, ref Best best)
    {
        const double Q = HalfPi;
        // These words fill all five places of a path. Their middle is the same from either end, so
        // the four reflections are enough.
        if (LpRmSLmRp(x, y, phi, sp, cp, out double t, out double u, out double v)) best.Offer(Lrslr, t, -Q, u, -Q, v);
        if (LpRmSLmRp(-x, y, -phi, -sp, cp, out t, out u, out v)) best.Offer(Lrslr, -t, Q, -u, Q, -v);
        if (LpRmSLmRp(x, -y, -phi, -sp, cp, out t, out u, out v)) best.Offer(Rlsrl, t, -Q, u, -Q, v);
        if (LpRmSLmRp(-x, -y, phi, sp, cp, out t, out u, out v)) best.Offer(Rlsrl, -t, Q, -u, Q, -v);
    }

    /// <summary>
    /// Where driving the first <paramref name="distance"/> radii of <paramref name="path"/> from the
    /// origin facing +x ends up, in the solver's frame and radius one.
    /// </summary>
    public static void PoseAlong(in ReedsSheppPath path, double distance, out double x, out double y, out double phi)
    {
        // A distance of zero or less stays at the origin, and one beyond the path's length stops
        // at its end. To get back to the caller's frame, scale x and y by the radius, turn them by
        // the start heading and add the start position.
        x = y = phi = 0;
        for (int i = 0; i < path.Count && distance > 0; i++)
        {
            double length = path.PieceLength(i);
            // Cuts the last piece short and puts its gear back: with pieces 1 and -2 and a
            // distance of 1.5, the steps are 1 and -0.5.
            double step = Math.Min(Math.Abs(length), distance) * Math.Sign(length);
            distance -= Math.Abs(step);
            Advance(path.Kind(i), step, ref x, ref y, ref phi);
        }
    }

    /// <summary>Drives one piece of signed length <paramref name="v"/> (radius one) from the pose given.</summary>
    public static void Advance(TurnKind kind, double v, ref double x, ref double y, ref double phi)
    {
        // Moves along the exact arc, so a long piece needs no small steps. A left turn of π/2 from
        // the origin ends at (1, 1) facing π/2; one of -π/2 ends at (-1, 1) facing -π/2.
        switch (kind)
        {
            case TurnKind.Left:
                x += Math.Sin(phi + v) - Math.Sin(phi);
                y += -Math.Cos(phi + v) + Math.Cos(phi);
                // Changed only after x and y, which both need the heading from before the turn. It
                // isn't wrapped, so it can grow past π.
                phi += v;
                break;
            case TurnKind.Right:
                x += -Math.Sin(phi - v) + Math.Sin(phi);
                y += Math.Cos(phi - v) - Math.Cos(phi);
                phi -= v;
                break;
            default:
                x += v * Math.Cos(phi);
                y += v * Math.Sin(phi);
                break;
        }
    }
}
