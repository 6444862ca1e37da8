namespace Game.Model.Data.Shop;

using Game.Shared.Enums;
using Game.Shared.Tables.Rows;

/// <summary>One shop tab: a product for each row of the product table in its category, in table order.</summary>
public class Shop
{
    public Shop(EShop type) : this(type, ShopContext.Default)
    {
    }

    internal Shop(EShop type, ShopContext context)
    {
        this.type = type;
        foreach (RowProduct row in context.Products)
        {
            if (row.ShopCategory == type)
                products.Add(new ShopProduct(row, context));
        }
    }

    public EShop type { get; }

    public List<ShopProduct> products { get; } = new();
}
