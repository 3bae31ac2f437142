using Config;

namespace Kelvanor;

/// <summary>One monster a wave spawns: its entry in the wave and its battle row.</summary>
public readonly record struct WaveSpawn(CardIdNumLv Entry, MonsterBattleConfig Monster);
