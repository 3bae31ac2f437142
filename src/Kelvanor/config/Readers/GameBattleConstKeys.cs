/*
 * Holds the row keys that TbGameBattleConst's typed properties pass to GetInt, GetFloat or
 * GetIntList; a key that matches no row makes that property throw KeyNotFoundException when it is
 * read.
 */
namespace Config;

/// <summary>The battle constants' keys that the game reads.</summary>
public static class GameBattleConstKeys
{
    public const string InitGameMana = "InitGameMana";
    public const string RecoverGameManaFragmentNum = "RecoverGameManaFragmentNum";
    public const string GameManaFragmentToEntire = "GameManaFragmentToEntire";
    public const string RecoverGameManaFragmentTimeLimit = "RecoverGameManaFragmentTimeLimit";
    public const string GamePlayInitCards = "GamePlayInitCards";
    public const string GoldBuyMaxLevelUp = "GoldBuyMaxLevelUp";
    public const string GameReviveCount = "GameReviveCount";
}
