/*
 * Builds a level from its table row: the row is split at its dashes, and each part names a stage
 * prefab that is placed 50 units further on, plus any extra length. StartGame calls it after
 * InitGame has zeroed m_StageInd and m_ExtraDistance, which the loop advances. The m_MaxDistance
 * it leaves is what Update divides by to fill the progress bar.
 */
using System.Globalization;

namespace Rollcall.Game.Gameplay;

public sealed partial class GameView
{
    public void addGameLevel()
    {
        var row = Profile.m_missInd - 1;
        // Past the table's end the draw starts at row 5, so such levels never get the side walls
        // of rows 0 to 4.
        if (row >= m_LevelData.Length)
        {
            row = Random.Range(5, 41);
        }

        // A profile never holds a level below 1; should one appear, play the first level rather than fail.
        row = Math.Max(0, row);
        var stages = m_LevelData[row].Split('-');
        var count = stages.Length;
        // Stages already built up to the count mean nothing is added until m_StageInd is reset.
        if (m_StageInd > count - 1)
        {
            return;
        }

        BuiltRow = row;

        foreach (var stage in stages)
        {
            var i = m_StageInd;
            Debug.Log(stage);
            var template = Resources.Load<GameObject>("Prefabs/Stage/Stage_" + stage);
            if (template == null)
            {
                Debug.LogError("Missing stage piece Prefabs/Stage/Stage_" + stage);
                // A missing piece still uses up its index, so its 50 units stay empty and later
                // pieces keep their places.
                m_StageInd++;
                continue;
            }

            var piece = Instantiate(template, m_StageRoot.transform, true);
            m_ExtraDistance += piece.GetComponent<Stage>()?.m_LastDistance ?? 0f;
            // The extra already includes this piece's own m_LastDistance: with i = 1 and 10 extra,
            // z is 110.
            var z = m_ExtraDistance + (float)((50 * i) + 50);
            piece.transform.position = new Vector3(0f, -5f, z);
            if (row <= 4)
            {
                var airWall = Resources.Load<GameObject>("Prefabs/Obstacle/AirWall");
                if (airWall != null)
                {
                    Instantiate(airWall, m_StageRoot.transform, true).transform.position = new Vector3(-4.5f, 0f, z);
                    Instantiate(airWall, m_StageRoot.transform, true).transform.position = new Vector3(4.5f, 0f, z);
                }
            }

            m_StageInd++;
        }

        // Four stages without extra give 225, and the aim below lands at 300.
        m_MaxDistance = m_ExtraDistance + (50 * count) + 25;
        var x = Random.Range(-10f, 10f);
        var aim = Resources.Load<GameObject>("Prefabs/Main/Aim");
        if (aim != null)
        {
            Instantiate(aim, m_StageRoot.transform, true).transform.position = new Vector3(x, 0f, m_ExtraDistance + (50 * m_StageInd) + 100);
        }
    }

    internal static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
