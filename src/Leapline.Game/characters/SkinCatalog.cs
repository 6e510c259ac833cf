using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// The skins the shop sells, in shop order (the index is what the save data stores). Skin 0 is the
/// runner everyone starts with; each other one changes the colours, the build a little, and adds
/// one feature of its own.
/// </summary>
public static class SkinCatalog
{
    static readonly Color Light = new(0.93f, 0.76f, 0.62f);
    static readonly Color Tan = new(0.78f, 0.57f, 0.42f);
    static readonly Color Dark = new(0.45f, 0.31f, 0.22f);

    public static readonly IReadOnlyList<SkinLook> Looks = new[]
    {
        new SkinLook("Runner", CharacterModel.Shirt, CharacterModel.Trousers, CharacterModel.Shoes, CharacterModel.Skin, SkinFeature.None, CharacterModel.Shirt),
        new SkinLook("Courier", new(0.86f, 0.2f, 0.2f), new(0.2f, 0.22f, 0.28f), new(0.95f, 0.95f, 0.95f), Tan, SkinFeature.Cap, new(0.95f, 0.95f, 0.95f)),
        new SkinLook("Rider", new(1f, 0.72f, 0.1f), new(0.15f, 0.15f, 0.18f), new(0.2f, 0.2f, 0.22f), Light, SkinFeature.Helmet, new(0.95f, 0.45f, 0.1f), 1.02f, 1.08f),
        new SkinLook("Hoodie", new(0.25f, 0.66f, 0.35f), new(0.3f, 0.3f, 0.34f), new(0.9f, 0.9f, 0.9f), Dark, SkinFeature.Hood, new(0.2f, 0.55f, 0.3f), 0.98f, 1.05f),
        new SkinLook("Winter", new(0.55f, 0.3f, 0.75f), new(0.22f, 0.2f, 0.3f), new(0.35f, 0.22f, 0.15f), Light, SkinFeature.Scarf, new(0.95f, 0.85f, 0.2f)),
        new SkinLook("Hiker", new(0.1f, 0.62f, 0.62f), new(0.42f, 0.36f, 0.25f), new(0.45f, 0.3f, 0.2f), Tan, SkinFeature.Backpack, new(0.85f, 0.4f, 0.15f), 1.03f, 1.1f),
        new SkinLook("Sprinter", new(0.95f, 0.95f, 0.97f), new(0.12f, 0.12f, 0.14f), new(0.1f, 0.8f, 0.9f), Dark, SkinFeature.Visor, new(0.1f, 0.1f, 0.12f), 1.04f, 0.92f),
        new SkinLook("Athlete", new(0.98f, 0.45f, 0.1f), new(0.95f, 0.95f, 0.95f), new(0.2f, 0.2f, 0.9f), Light, SkinFeature.Headband, new(0.9f, 0.1f, 0.15f), 1f, 0.95f),
        new SkinLook("Punk", new(0.12f, 0.12f, 0.14f), new(0.35f, 0.1f, 0.12f), new(0.1f, 0.1f, 0.1f), Light, SkinFeature.Mohawk, new(0.95f, 0.2f, 0.65f), 0.98f),
        new SkinLook("Royal", new(0.5f, 0.12f, 0.5f), new(0.95f, 0.85f, 0.6f), new(0.6f, 0.1f, 0.15f), Tan, SkinFeature.Crown, new(1f, 0.8f, 0.15f), 1f, 1.04f),
        new SkinLook("Robot", new(0.62f, 0.66f, 0.72f), new(0.4f, 0.43f, 0.48f), new(0.25f, 0.27f, 0.3f), new(0.75f, 0.78f, 0.82f), SkinFeature.Antenna, new(1f, 0.25f, 0.2f), 1.02f, 1.12f),
        new SkinLook("Hero", new(0.15f, 0.25f, 0.75f), new(0.12f, 0.15f, 0.45f), new(0.85f, 0.12f, 0.15f), Light, SkinFeature.Cape, new(0.85f, 0.12f, 0.15f), 1.03f, 1.1f),
    };

    /// <summary>The shop's skins: each builds its model on demand and takes its icon from <see cref="SkinIcons"/>.</summary>
    public static Skin[] Skins()
    {
        var skins = new Skin[Looks.Count];
        for (int i = 0; i < skins.Length; i++)
        {
            var look = Looks[i];
            skins[i] = new Skin
            {
                look = look,
                character = new Template("Skin " + look.Name, () => CharacterModel.Build(null, look)),
            };
        }
        return skins;
    }
}
