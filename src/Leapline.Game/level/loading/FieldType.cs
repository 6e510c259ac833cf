namespace Leapline.Game;

/// <summary>What a level-file field holds.</summary>
public enum FieldType
{
    Number,
    Integer,
    Bool,
    Text,
    /// <summary>[x, y, z].</summary>
    Vector,
    /// <summary>"#rrggbb", "#rrggbbaa" or [r, g, b] / [r, g, b, a] in 0..1.</summary>
    Colour,
    /// <summary>One of the field's <see cref="FieldSpec.Choices"/>.</summary>
    Choice,
    /// <summary>A list of [x, y, z].</summary>
    VectorList,
    /// <summary>A list of { "target": name, "action": one of <see cref="LevelEventAction.Actions"/> }.</summary>
    Actions,
}
