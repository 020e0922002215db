namespace Bladewave.Game.Bot;

/// <summary>How the bot plays: the practised bot, or one held to what a person sees and how fast a person answers.</summary>
public enum BotSkill { Expert, Human }
