using Coachline.Engine;

namespace Coachline.Content.Characters;

/// <summary>Body shapes: slim, regular and broad tops, a long coat over the hips, or a dress.</summary>
public enum PassengerBuild { Slim, Regular, Broad, Coat, Dress }

public enum HairStyle { Short, Long, Bun, Ponytail, Bald, Cap }

public enum PassengerBag { None, Backpack, ShoulderBag, Briefcase }

/// <summary>
/// How one passenger looks: build, height (1 is about 1.72 m), skin, hair, clothes and what they carry, and how
/// briskly they walk. Colours become shared materials, so passengers dressed alike draw together.
/// </summary>
public sealed record PassengerLook(
    string Name,
    PassengerBuild Build,
    float Height,
    Color Skin,
    HairStyle Hair,
    Color HairColour,
    Color Top,
    bool LongSleeves,
    Color Bottom,
    Color Shoes,
    PassengerBag Bag = PassengerBag.None,
    Color BagColour = default,
    float Pace = 1.3f)
{
    /// <summary>Legs show skin under a dress.</summary>
    public Color Legs => Build == PassengerBuild.Dress ? Skin : Bottom;
}

/// <summary>The people who ride: a cast of two dozen, and each level's pool drawn from it.</summary>
public static class PassengerCast
{
    /// <summary>Every level's pool holds this many characters (the pool draws its passengers from ten or more).</summary>
    public const int PoolSize = 12;

    static readonly Color S0 = new(0.96f, 0.80f, 0.69f), S1 = new(0.90f, 0.70f, 0.55f), S2 = new(0.78f, 0.57f, 0.42f),
        S3 = new(0.58f, 0.40f, 0.28f), S4 = new(0.40f, 0.27f, 0.19f);
    static readonly Color HBlack = new(0.08f, 0.07f, 0.07f), HBrown = new(0.27f, 0.16f, 0.09f), HAuburn = new(0.55f, 0.25f, 0.12f),
        HBlonde = new(0.86f, 0.72f, 0.42f), HGrey = new(0.74f, 0.74f, 0.74f);
    static readonly Color Red = new(0.78f, 0.18f, 0.16f), Navy = new(0.14f, 0.2f, 0.42f), Teal = new(0.1f, 0.52f, 0.55f),
        Mustard = new(0.88f, 0.68f, 0.18f), White = new(0.92f, 0.92f, 0.9f), Green = new(0.22f, 0.5f, 0.25f),
        Purple = new(0.45f, 0.25f, 0.55f), Orange = new(0.92f, 0.48f, 0.15f), Grey = new(0.5f, 0.5f, 0.52f),
        Pink = new(0.9f, 0.55f, 0.65f), Sky = new(0.45f, 0.65f, 0.88f), Camel = new(0.7f, 0.55f, 0.35f);
    static readonly Color Denim = new(0.22f, 0.32f, 0.52f), Black = new(0.1f, 0.1f, 0.12f), Khaki = new(0.65f, 0.58f, 0.42f),
        Charcoal = new(0.28f, 0.28f, 0.3f), Brown = new(0.38f, 0.26f, 0.18f), LightDenim = new(0.45f, 0.58f, 0.75f);
    static readonly Color ShoeBlack = new(0.08f, 0.08f, 0.09f), ShoeWhite = new(0.93f, 0.93f, 0.93f), ShoeBrown = new(0.35f, 0.22f, 0.12f),
        ShoeRed = new(0.7f, 0.12f, 0.1f);

    public static readonly PassengerLook[] All =
    [
        new("Office worker", PassengerBuild.Slim, 1.0f, S0, HairStyle.Short, HBrown, Navy, true, Khaki, ShoeBrown, PassengerBag.Briefcase, Black, 1.4f),
        new("Student", PassengerBuild.Regular, 1.04f, S3, HairStyle.Short, HBlack, Red, false, Denim, ShoeWhite, PassengerBag.Backpack, Grey, 1.45f),
        new("Summer dress", PassengerBuild.Dress, 0.96f, S1, HairStyle.Long, HBlonde, Teal, false, Teal, ShoeBlack, PassengerBag.ShoulderBag, Brown),
        new("Gardener", PassengerBuild.Broad, 1.06f, S2, HairStyle.Bald, HGrey, Green, true, Charcoal, ShoeBlack, Pace: 1.15f),
        new("Grandmother", PassengerBuild.Coat, 0.93f, S0, HairStyle.Bun, HGrey, Camel, true, Black, ShoeBlack, PassengerBag.ShoulderBag, Red, 1.0f),
        new("Teenager", PassengerBuild.Slim, 0.86f, S4, HairStyle.Short, HBlack, Orange, false, LightDenim, ShoeWhite, PassengerBag.Backpack, Navy, 1.5f),
        new("Runner", PassengerBuild.Regular, 0.95f, S1, HairStyle.Ponytail, HAuburn, Purple, true, Black, ShoeWhite, Pace: 1.45f),
        new("Fan in a cap", PassengerBuild.Regular, 1.02f, S2, HairStyle.Cap, Red, White, false, Denim, ShoeRed),
        new("Accountant", PassengerBuild.Broad, 1.0f, S4, HairStyle.Short, HBlack, Mustard, true, Brown, ShoeBrown, PassengerBag.Briefcase, Brown, 1.25f),
        new("Red dress", PassengerBuild.Dress, 0.93f, S3, HairStyle.Bun, HBlack, Red, false, Red, ShoeBlack, PassengerBag.ShoulderBag, Black),
        new("Commuter", PassengerBuild.Coat, 1.05f, S1, HairStyle.Short, HBrown, Navy, true, Charcoal, ShoeBlack, PassengerBag.Briefcase, Black, 1.4f),
        new("Art student", PassengerBuild.Slim, 0.97f, S2, HairStyle.Long, HBrown, Pink, true, LightDenim, ShoeWhite, PassengerBag.Backpack, Teal),
        new("Tall tourist", PassengerBuild.Regular, 1.08f, S0, HairStyle.Short, HBlonde, Sky, false, Khaki, ShoeBrown, PassengerBag.Backpack, Orange),
        new("Librarian", PassengerBuild.Broad, 0.94f, S1, HairStyle.Long, HGrey, Grey, true, Black, ShoeBlack, PassengerBag.ShoulderBag, Purple, 1.1f),
        new("Schoolboy", PassengerBuild.Slim, 0.78f, S0, HairStyle.Cap, Sky, Green, false, Denim, ShoeWhite, PassengerBag.Backpack, Red, 1.5f),
        new("Night owl", PassengerBuild.Coat, 1.0f, S4, HairStyle.Cap, Black, Charcoal, true, Black, ShoeBlack),
        new("Nurse", PassengerBuild.Regular, 1.0f, S3, HairStyle.Ponytail, HBlack, Teal, true, Charcoal, ShoeWhite, PassengerBag.Backpack, Mustard),
        new("Blue dress", PassengerBuild.Dress, 1.0f, S0, HairStyle.Short, HAuburn, Navy, false, Navy, ShoeRed, PassengerBag.ShoulderBag, Camel),
        new("Builder", PassengerBuild.Broad, 1.03f, S2, HairStyle.Short, HBlack, Orange, true, Denim, ShoeBlack, Pace: 1.3f),
        new("Baker", PassengerBuild.Regular, 0.91f, S4, HairStyle.Bun, HBrown, White, true, Khaki, ShoeBrown, PassengerBag.ShoulderBag, Green),
        new("Professor", PassengerBuild.Slim, 1.06f, S1, HairStyle.Short, HGrey, Green, false, Charcoal, ShoeBlack, PassengerBag.Briefcase, Brown, 1.2f),
        new("Musician", PassengerBuild.Coat, 0.95f, S2, HairStyle.Long, HBlack, Purple, true, Black, ShoeBlack),
        new("Skater", PassengerBuild.Regular, 0.98f, S0, HairStyle.Cap, Grey, Mustard, false, Black, ShoeWhite, PassengerBag.Backpack, Black, 1.5f),
        new("Market trader", PassengerBuild.Dress, 0.9f, S4, HairStyle.Ponytail, HBlack, Orange, false, Orange, ShoeWhite),
    ];

    /// <summary>The looks (indices into <see cref="All"/>) of one level's pool: twelve different people, a different mix per level.</summary>
    public static IEnumerable<int> PoolFor(int level)
    {
        int start = ((level % All.Length) + All.Length) * 5 % All.Length;
        for (int k = 0; k < PoolSize; k++) yield return (start + k) % All.Length;
    }

    /// <summary>How many passengers ride on a level: four on the first trips, up to eight later.</summary>
    public static int PassengersFor(int level) => Math.Clamp(4 + level / 3, 4, 8);
}
