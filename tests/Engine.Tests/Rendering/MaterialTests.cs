using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void A_copy_set_again_leaves_the_values_of_its_source_as_they_were()
    {
        var source = new Material("shader");
        source.SetFloat("_Cut", 0.25f);
        source.SetVector("_Offset", new Vector4(1, 2, 3, 4));
        var copy = new Material(source);

        copy.SetFloat("_Cut", 0.75f);
        copy.SetVector("_Offset", new Vector4(5, 6, 7, 8));

        Assert.Equal(0.25f, source.GetFloat("_Cut"));
        Assert.Equal(new Vector4(1, 2, 3, 4), source.GetVector("_Offset"));
        Assert.Equal(0.75f, copy.GetFloat("_Cut"));
        Assert.Equal(new Vector4(5, 6, 7, 8), copy.GetVector("_Offset"));
    }
}
