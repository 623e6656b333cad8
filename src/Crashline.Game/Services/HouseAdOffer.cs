using Crashline.Engine.Rendering;

namespace Crashline.Game.Services;

/// <summary>What one house ad shows: one of the game's maps with one of its vehicles.</summary>
public sealed record HouseAdOffer(string Headline, string Line, Sprite? Picture, Sprite Vehicle);
